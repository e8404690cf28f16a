/*
 * Fades one full-screen image from a half-transparent colour to a clear one, as a task that both
 * the red and the blue flash share with different colours.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>The full-screen flash: red for a hull hit, blue for a shield hit; it stands still while paused.</summary>
public sealed class UIHitFlash : Singleton<UIHitFlash>
{
    public Image? vinette;
    public Color toColorRed = new(255, 0, 0, 0);
    public Color fromColorRed = new(255, 0, 0, 0.5f);
    public Color toColorBlue = new(0, 0, 255, 0);
    public Color fromColorBlue = new(0, 0, 255, 0.5f);

    public void FlashRed() => StartTask(FlashRed(1f, fromColorRed, toColorRed));
    public void FlashBlue() => StartTask(FlashRed(1f, fromColorBlue, toColorBlue));

    /// <summary>
    /// Only advances when run through StartTask. Despite its name it blends any two colours: at
    /// 0.25 s of 1 s, alpha 0.5 to 0 has reached 0.375. A maxTime of 0 skips the loop, so nothing
    /// is divided by it.
    /// </summary>
    public IEnumerator FlashRed(float maxTime, Color fromColor, Color toColor)
    {
        float t = 0f;
        while (t < maxTime)
        {
            float k = Math.Clamp(t / maxTime, 0f, 1f);
            // Channels above 1 show as full intensity.
            var c = new Color(fromColor.R + (toColor.R - fromColor.R) * k, fromColor.G + (toColor.G - fromColor.G) * k,
                fromColor.B + (toColor.B - fromColor.B) * k, fromColor.A + (toColor.A - fromColor.A) * k);
            if (vinette.Exists()) vinette.Color = new Color(Math.Min(c.R, 1f), Math.Min(c.G, 1f), Math.Min(c.B, 1f), c.A);
            t += Time.DeltaTime;
            yield return null;
        }
    }
}
