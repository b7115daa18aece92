using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame to a PNG file; call it before the frame is shown.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Null when the file was written, else why not; never throws for a path that cannot be used.</summary>
    public static string? Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
        // Shapes wait in the library's batch until the frame ends; draw them before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot would drop the folder and write into the working directory.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be written there";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
