using Hardpoint.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>Saves what the back buffer holds as PNG; call after drawing and before the frame is presented.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // Blending leaves partial alpha in the buffer; the picture on screen is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        texture.SaveAsPng(file, w, h);
    }
}

/// <summary>
/// The window's capture service: paths asked for during a frame are written after that frame's draw. The frame asks
/// on the engine's thread; <see cref="TakeAsked"/>, between frames, hands its paths to the draw of its list.
/// </summary>
public sealed class BackBufferCapture : IScreenCapture
{
    // Engine side: filled by the frame, emptied by TakeAsked with no frame running.
    readonly List<string> asked = new();
    // Main side: the paths of the list drawn next.
    readonly List<string> due = new();

    public void CapturePng(string path) => asked.Add(path);

    /// <summary>Main thread, with no frame running: the last frame's paths become due at its draw.</summary>
    public void TakeAsked()
    {
        due.AddRange(asked);
        asked.Clear();
    }

    public void SaveDue(GraphicsDevice device)
    {
        foreach (var path in due)
        {
            try { Screenshot.Save(device, path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Hardpoint: could not save the screenshot {path}: {ex.Message}");
            }
        }
        due.Clear();
    }
}
