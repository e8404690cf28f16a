namespace Hardpoint.Engine.UI;

/// <summary>Something an element shows. Colour changes need no new layout; the tint comes from a selectable.</summary>
public abstract class Graphic : Behaviour
{
    Color color = Color.White;
    internal Color tint = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour after the selectable tint.</summary>
    public Color DrawColor => color * tint;

    protected internal abstract void Draw(UiDrawContext ctx, RectTransform rt);
}
