using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// A vertical scroll view whose content lays card widgets out in card-sized cells, as many columns as its width holds,
/// and grows with its rows. The deck viewer, the inventory, the library and the developer picker each put their own
/// grid component on the content.
/// </summary>
static class CardGridScroll
{
    public static (ScrollRect Scroll, SceneObject Content) Build(SceneObject parent, Vector2 spacing, float padding)
    {
        var scroll = Ui.ScrollView(parent, vertical: true, horizontal: false, autoLayout: false);
        var content = scroll.Content!.SceneObject;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardWidgets.Size;
        grid.Spacing = spacing;
        grid.Padding = new Padding(padding);
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (scroll, content);
    }
}
