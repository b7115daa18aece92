using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame to a PNG file; call it before the frame is shown.</summary>
internal static class ScreenshotWriter
{
    /// <summary>False when the file could not be written.</summary>
    public static bool Write(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Shapes wait in the library's batch until the frame ends; draw them before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot would drop the folder and write into the working directory.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
