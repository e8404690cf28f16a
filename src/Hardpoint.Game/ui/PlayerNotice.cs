using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// A plain line of text at the top of the screen for what the player must know and no screen shows: the profile
/// that cannot be opened, another game on the same data folder, progress that cannot be saved. Raised from
/// anywhere with <see cref="Show"/>; it survives scene loads and each text stays for a while, also while paused.
/// </summary>
public sealed class PlayerNotice : Behaviour
{
    public const float ShowSeconds = 15f;

    readonly List<(string text, float left)> notices = new();
    Text? display;

    /// <summary>The texts on screen now, oldest first.</summary>
    public IReadOnlyList<string> Texts => notices.Select(n => n.text).ToList();

    /// <summary>Puts a text on screen (and in the log as a warning); the same text twice at once is shown once.</summary>
    public static void Show(string text)
    {
        Log.Warning(text);
        if (Hardpoint.Engine.Engine.Current is null) return;
        (Current ?? Create()).Add(text);
    }

    /// <summary>The running engine's board, found in its scenes (there is one per game, made on first use).</summary>
    public static PlayerNotice? Current => Objects.FindObjectOfType<PlayerNotice>(includeInactive: true);

    static PlayerNotice Create()
    {
        var root = new SceneObject("Player Notices");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = new Vector2(1920, 1080); c.SortOrder = 31000; });
        Objects.DontDestroyOnLoad(root);
        var panel = Ui.Panel(root, "Notice Panel");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(1500, 110));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var label = Ui.Label(panel, "", UiTheme.BodySize, TextAnchor.MiddleCenter);
        label.GetComponent<RectTransform>()!.Stretch(16, 8, 16, 8);
        var board = root.AddComponent<PlayerNotice>();
        board.display = label.GetComponent<Text>()!;
        board.display.RichText = false;   // outside texts (paths, system messages) are shown as they are
        return board;
    }

    void Add(string text)
    {
        notices.RemoveAll(n => n.text == text);
        notices.Add((text, ShowSeconds));
        Refresh();
    }

    protected override void Update()
    {
        if (notices.Count == 0) return;
        float dt = Time.UnscaledDeltaTime;
        for (int k = 0; k < notices.Count; k++) notices[k] = (notices[k].text, notices[k].left - dt);
        if (notices.RemoveAll(n => n.left <= 0) > 0) Refresh();
    }

    void Refresh()
    {
        if (display is null) return;
        display.Content = string.Join("\n", notices.Select(n => n.text));
        SceneObject.SetActive(notices.Count > 0);
    }
}
