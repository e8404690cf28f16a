using System.Numerics;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.Content.Ships;

/// <summary>
/// The ship cards' thumbnails: each hull outline drawn small as an interface sprite, named as the ship profiles
/// name them ("ship.corvane" for "CV Corvane").
/// </summary>
internal static class ShipThumbnails
{
    public static string SpriteName(string shipName) =>
        "ship." + (shipName.StartsWith("CV ", StringComparison.Ordinal) ? shipName[3..] : shipName).ToLowerInvariant();

    public static void Register()
    {
        foreach (var s in ShipTemplates.All)
        {
            var xy = Unit(s.Hull);
            UiSprites.Register(SpriteName(s.Name), p => p.Fill(xy, 0.5f, 0.5f));
        }
    }

    /// <summary>The outline in the unit box, nose up, the hull's origin at the centre.</summary>
    static float[] Unit(Vector2[] hull)
    {
        float r = 0;
        foreach (var v in hull) r = MathF.Max(r, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)));
        float k = 0.46f / MathF.Max(r, 0.01f);
        var xy = new float[hull.Length * 2];
        for (int i = 0; i < hull.Length; i++)
        {
            xy[i * 2] = 0.5f + hull[i].X * k;
            xy[i * 2 + 1] = 0.5f - hull[i].Y * k;
        }
        return xy;
    }
}
