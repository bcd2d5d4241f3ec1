using Engine.Serialization;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A frame's picture read back from the window before it was shown, for a screenshot asked for after it.</summary>
internal sealed class KeptPicture : IDisposable
{
    private Image _image;

    /// <summary>The frame the picture is of; zero for none.</summary>
    public int Frame { get; private set; }

    /// <summary>Reads the letterboxed area of the window's picture as frame <paramref name="frame"/>.</summary>
    public void Take(Letterbox box, int frame)
    {
        Dispose();
        // Read top row first, opaque.
        _image = Rl.LoadImageFromScreen();
        Rl.ImageCrop(ref _image, new Rectangle(box.X, box.Y, box.Width, box.Height));
        Rl.ImageFormat(ref _image, PixelFormat.UncompressedR8G8B8);
        Frame = frame;
    }

    /// <summary>
    /// Encodes the PNG in memory and writes it whole through the atomic writer: the window library's own export
    /// reports success on a full disk and leaves an empty file.
    /// </summary>
    public unsafe void Save(string path)
    {
        var size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
        {
            png = Rl.ExportImageToMemory(_image, (sbyte*)fileType, &size);
        }
        if (png == null || size <= 0)
        {
            throw new IOException($"The screenshot could not be encoded for {path}.");
        }
        try
        {
            AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The screenshot could not be written to {path}: {FileFailure.Reason(e)}", e);
        }
        finally
        {
            Rl.MemFree(png);
        }
    }

    public unsafe void Dispose()
    {
        if (_image.Data != null)
        {
            Rl.UnloadImage(_image);
            _image = default;
        }
        Frame = 0;
    }
}
