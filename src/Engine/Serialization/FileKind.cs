using System.Runtime.InteropServices;

namespace Engine.Serialization;

/// <summary>
/// Tells a FIFO, device or socket from an empty regular file, which the runtime reports alike (no length, plain
/// attributes). Only the system's own file type can tell them apart: read on Linux, whose record of it has one layout
/// on every processor; elsewhere an entry of no length counts as an empty file.
/// </summary>
internal static class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        Span<byte> record = stackalloc byte[256];
        try
        {
            // Links are followed, as opening the path would follow them.
            if (Native.statx(CurrentFolder, path, 0, TypeField, ref MemoryMarshal.GetReference(record)) != 0)
            {
                return false;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return false; // A system library too old to say: taken as an empty file, as before.
        }
        var type = BitConverter.ToUInt16(record[ModeOffset..]) & TypeBits;
        return type is not RegularType and not FolderType;
    }

    private static class Native
    {
#pragma warning disable SYSLIB1054 // one plain call: no marshalling to generate
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte record);
#pragma warning restore SYSLIB1054
    }
}
