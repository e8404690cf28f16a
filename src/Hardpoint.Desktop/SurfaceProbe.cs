using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>
/// Tells whether the window's drawable already covers the whole back buffer. Right after the window is sized some
/// drivers keep the old, smaller drawable until a frame or two has been presented, and a picture drawn then is cut
/// to a corner. The probe clears to a marker colour and reads the far corner back: outside the drawable nothing is
/// written. Until it is ready the frame shows the clear colour alone.
/// </summary>
public sealed class SurfaceProbe
{
    // Drivers that never read the marker back still get their frames after this many tries.
    const int MaxTries = 30;
    static readonly Color Marker = new(255, 0, 255, 255);

    readonly Color[] pixel = new Color[1];
    int width, height, tries;
    bool ready;

    /// <summary>True once the drawable covers the back buffer; asks the device again after every size change.</summary>
    public bool Ready(GraphicsDevice device, Color clear)
    {
        var pp = device.PresentationParameters;
        if (pp.BackBufferWidth != width || pp.BackBufferHeight != height)
        {
            (width, height, tries, ready) = (pp.BackBufferWidth, pp.BackBufferHeight, 0, false);
        }
        if (ready) return true;
        if (++tries > MaxTries || width <= 0 || height <= 0) return ready = true;
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(Marker);
        pixel[0] = Color.Transparent;
        device.GetBackBufferData(new Rectangle(width - 1, 0, 1, 1), pixel, 0, 1);
        ready = pixel[0] == Marker;
        if (!ready) device.Clear(clear);
        return ready;
    }
}
