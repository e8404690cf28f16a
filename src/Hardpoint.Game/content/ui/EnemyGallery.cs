/*
 * Sets up the enemy gallery in two halves: a stage with a BugSwapper, its camera and a turning
 * stand for the models, and a canvas with a scrolling list of cards. Both halves are fed from
 * EnemyRoster.All in the same order, and UIBugDisplay joins them by holding the card template, the
 * list and the swapper. Silhouette supplies the cards' pictures, registering each sprite the first
 * time it is asked for. Open and Back change scenes through the GameController.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Scene "enemy gallery": a card per enemy of the roster on the left, the chosen enemy's display model under its
/// own camera on the right. Reached from the main menu and the developer panel.
/// </summary>
public static class EnemyGallery
{
    public const string Name = "enemy gallery";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    /// <summary>The sprite of a kind's outline, drawn from the same points as its hull.</summary>
    public static string Silhouette(EnemyBlueprint e)
    {
        string name = "enemy-" + e.Name;
        // A sprite is drawn once per name and then reused, so a later change to the shape would
        // not show under the same name.
        if (UiSprites.Exists(name)) return name;
        // Takes the largest distance from the origin on either axis, so one scale serves both and
        // the outline keeps its proportions. Max throws on an empty shape, so a blueprint needs at
        // least one point.
        float extent = e.Shape.Max(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        // Fits the outline into the unit square with a margin of 0.05. With an extent of 3 the
        // scale is 0.15, and the point (3, -1.5) lands at (0.95, 0.725). The lower bound prevents
        // a division by zero when all points lie on the origin.
        float k = 0.45f / MathF.Max(extent, 0.001f);
        var xy = new float[e.Shape.Length * 2];
        for (int i = 0; i < e.Shape.Length; i++)
        {
            xy[i * 2] = 0.5f + e.Shape[i].X * k;
            // Y is subtracted because it points up in the shape but down in the sprite.
            xy[i * 2 + 1] = 0.5f - e.Shape[i].Y * k;
        }
        UiSprites.Register(name, p => p.Fill(xy, 0.5f, 0.5f));
        return name;
    }

    static void Build()
    {
        CoreScenes.BuildCore(gameState.mainmenu);
        var roster = EnemyRoster.All;

        var stage = new SceneObject("Gallery Stage");
        var point = new SceneObject("Display Point", stage);
        // Created inactive so that the swapper, and the camera and stand below it, do not start
        // before the swapper's fields are set.
        var swapperObj = new SceneObject("BugSwapper", stage, active: false);
        var camObject = new SceneObject("Gallery Camera", swapperObj) { Tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.01f, 0.015f, 0.035f);
        // The models turn slowly on a stand of their own, so the camera above them keeps still.
        var stand = new SceneObject("Stand", swapperObj);
        stand.AddComponent<RotateCube>(r => r.speed = 20f);
        var lerp = stage.AddComponent<LerpTransformWhenEnabled>(l => { l.destination = point; l.duration = 0.6f; });
        var swapper = swapperObj.AddComponent<BugSwapper>(s =>
        {
            // Keeps the roster's order, as does bugList further down, so the same position means
            // the same enemy in both lists.
            s.sources = roster.Select(e => ObjectTemplate.Named(e.TemplateName)).ToList();
            // Elites are looked up by Name but passed on by Proper, so the swapper has to compare
            // against the latter.
            s.elites = roster.Where(e => EnemyRoster.Elites.Contains(e.Name)).Select(e => e.Proper).ToList();
            s.bugCam = cam;
            s.lerp = lerp;
            s.stand = stand;
            // The model stands right of the card list.
            s.lean = -0.42f;
        });
        // The fields are set, so the swapper, its camera and the stand may start.
        swapperObj.SetActive(true);

        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Gallery Canvas");
        var root = canvas.SceneObject;
        var head = Ui.Heading(root, "Enemy Gallery", UiTheme.TitleSize);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(60, 30), new Vector2(700, 50), Vector2.Zero);
        var hint = Ui.Label(root, roster.Length + " enemies   <color=grey>·</color>   <color=cyan>Arrows / D-pad</color> browse   <color=cyan>Esc / (B)</color> back", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(62, 84), new Vector2(900, 26), Vector2.Zero);

        var scroll = Ui.ScrollView(root, vertical: true, horizontal: false, autoLayout: false);
        // The list is 640 wide; a card of 600 with padding of 12 on both sides needs 624.
        scroll.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(60, 124), new Vector2(640, 840), Vector2.Zero);
        var content = scroll.Content!.SceneObject;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(12);
        column.Spacing = 10;
        column.ChildForceExpandWidth = true;
        // Cards keep their own height of 112; with the spacing of 10, each one adds 122 to the
        // column.
        column.ChildControlHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var template = BuildCard(content);
        // Comes after the swapper and the card template because it refers to both. Building
        // bugList also registers any silhouettes that do not exist yet.
        content.AddComponent<UIBugDisplay>(d =>
        {
            d.cards.template = template;
            d.cards.container = content.Transform;
            d.bugList = roster.Select(e => (ObjectTemplate.Named(e.TemplateName), Silhouette(e))).ToList();
            d.swapper = swapper;
            d.scroll = scroll;
        });

        var back = Ui.Button(root, "Back", "arrow-left", Back);
        back.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(60, -40), new Vector2(260, UiTheme.ControlHeight), new Vector2(0, 1));
        // Cancel and the Back button share one method, so both leave the gallery the same way.
        root.AddComponent<MenuFocus>(f => f.onCancel = Back);
    }

    /// <summary>Opens the gallery (the main menu's and the developer panel's button).</summary>
    public static void Open()
    {
        // Does nothing when there is no GameController, since it is what loads the scene.
        if (GameController.i.Exists()) GameController.i.LoadScene(Name, 0f);
    }

    /// <summary>
    /// Leads to the main lobby wherever the gallery was opened from; the calling scene is not
    /// remembered.
    /// </summary>
    static void Back()
    {
        if (GameController.i.Exists()) GameController.i.LoadScene(CoreScenes.MainLobby, 0f);
    }

    /// <summary>
    /// Builds the pattern for the list's cards, with empty texts and a star as the initial picture.
    /// The picture spans 16 to 100 and the texts 120 to 580 of the 600 width; the title ends at 50
    /// and the description runs from 54 to 104 of the 112 height.
    /// </summary>
    static UIBugCard BuildCard(SceneObject parent)
    {
        var o = Ui.Element("Bug Card", parent, new Vector2(600, 112));
        var bg = o.AddComponent(new Image { Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = UiTheme.ControlRadius, OutlineWidth = 1, OutlineColor = UiTheme.Current.ControlBorder });
        var button = o.AddComponent<Button>();
        // The button tints the card's background, so the whole card reacts to focus and not just
        // its picture.
        button.TargetGraphic = bg;
        var pic = Ui.Icon(o, "star", UiTheme.Current.Accent, 84);
        pic.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        var title = Ui.Label(o, "", UiTheme.HeadingSize);
        title.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(120, 14), new Vector2(460, 36), Vector2.Zero);
        var desc = Ui.Label(o, "", UiTheme.SmallSize, TextAnchor.UpperLeft, UiTheme.Current.TextSecondary);
        desc.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(120, 54), new Vector2(460, 50), Vector2.Zero);
        // Hands over the parts that differ from enemy to enemy, so a card can be filled without
        // searching its children by name.
        return o.AddComponent<UIBugCard>(c =>
        {
            c.title = title.GetComponent<Text>();
            c.desc = desc.GetComponent<Text>();
            c.picture = pic.GetComponent<Image>();
        });
    }
}
