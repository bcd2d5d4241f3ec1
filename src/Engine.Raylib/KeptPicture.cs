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

    public void Save(string path)
    {
        if (!Rl.ExportImage(_image, path))
        {
            throw new IOException($"The screenshot could not be written to {path}.");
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
