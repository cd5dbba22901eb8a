namespace Furlong.Engine.Raylib;

/// <summary>Writes what has been drawn so far this frame to a PNG at a full path.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// Reads the back buffer at its real size (after a full-screen switch the window size Raylib reports can be
    /// stale) and exports it; Raylib's own screenshot call would drop the folder from the path.
    /// </summary>
    public static bool Write(string path, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not make the folder for {path}: {e.Message}");
            return false;
        }
        var pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null)
        {
            return false;
        }
        try
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.ExportImage(image, Path.GetFullPath(path));
        }
        finally
        {
            Rl.MemFree(pixels);
        }
    }
}
