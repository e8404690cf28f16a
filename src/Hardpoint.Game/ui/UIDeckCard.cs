/*
 * Shows a card, or several equal copies, and handles its selection. Setup starts a new stack,
 * fills the linked texts and images, gathers the searchable text and finds the selector, the
 * object that is told when this card is selected. AddStack then adds equal copies, and Refresh
 * draws one pip per copy. Focus leads through OnSelect to Select, which marks the card and
 * notifies the selector; Deselect undoes the marking. Submit and double-click act only while the
 * card is selected.
 */
using System.Text;
using System.Text.RegularExpressions;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The widget of one card or of a stack of equal copies (same definition, same level). Focus selects it; Submit or
/// a mouse double-click while selected raises <see cref="OnDoubleClick"/>.
/// </summary>
public partial class UIDeckCard : Selectable, ISubmitHandler, IPointerClickHandler
{
    public List<UpgradeInstance> instStack = new();
    public UILinks ui = new();
    public bool selected;
    public RectTransform? display;
    public Image? glow;
    public Tooltip? tooltip;
    public int stackmax;
    public string searchBody = "";
    public TemplateList<Image> stacks = new();
    public SimpleEvent OnCardSelect = new();
    public SimpleEvent OnDoubleClick = new();
    ICardSelectable? selector;
    public SceneObject? selectorObj;
    public bool showStackDisplay;
    TweenHandle tween;

    /// <summary>
    /// The first copy stands for the whole stack, since AddStack admits only equal ones; null while
    /// the stack is empty.
    /// </summary>
    public UpgradeInstance? inst => instStack.Count > 0 ? instStack[0] : null;

    protected override void Awake()
    {
        ui.Setup(SceneObject.Transform);
        ShowFrame = false;
    }

    protected override void Start()
    {
        if (stacks.template.Exists()) stacks.Setup();
    }

    protected override void OnCloned(Component original)
    {
        // A copy starts with its own stack, links to its own parts and fresh events.
        var src = (UIDeckCard)original;
        instStack = new List<UpgradeInstance>();
        OnCardSelect = new SimpleEvent();
        OnDoubleClick = new SimpleEvent();
        tween = default;
        selector = null;
        var links = new UILinks();
        // Each link is looked up again at the same place in this copy; sharing the original's
        // links would make this card write into the other one.
        foreach (var l in src.ui.links)
            if (RemapObject(src, l?.SceneObject)?.GetComponent<Graphic>() is { } g) links.Add(g);
        links.Setup(SceneObject.Transform);
        ui = links;
        stacks = new TemplateList<Image>
        {
            template = RemapObject(src, src.stacks.template?.SceneObject)?.GetComponent<Image>(),
            container = RemapObject(src, src.stacks.container?.SceneObject)?.Transform,
        };
        // A selector object inside the original is dropped so that FindSelector searches again;
        // one outside both cards is kept.
        if (selectorObj.Exists() && RemapObject(src, selectorObj) is { } inside && inside != selectorObj) selectorObj = null;
    }

    /// <summary>The object of this copy at the place <paramref name="part"/> has in the original; outside objects stay.</summary>
    SceneObject? RemapObject(UIDeckCard src, SceneObject? part)
    {
        if (!part.Exists()) return null;
        // Sibling indices are gathered from the part up to the original's root, then followed in
        // reverse from this copy's root. For child 2 of child 0 the path is [2, 0], walked as
        // Children[0], then Children[2]. The copy must therefore still have the original's child
        // order.
        var path = new List<int>();
        var o = part;
        while (o != src.SceneObject)
        {
            // The top was reached without meeting the original, so the part lies outside it and is
            // returned unchanged.
            if (o.Parent is null) return part;
            path.Add(o.SiblingIndex);
            o = o.Parent;
        }
        var mine = SceneObject;
        for (int k = path.Count - 1; k >= 0; k--) mine = mine.Children[path[k]];
        return mine;
    }

    public void Setup(UpgradeInstance newInst, bool setActive, int level)
    {
        // Emptied first, so the new card becomes the one that inst returns and is not compared
        // with the old stack.
        instStack.Clear();
        AddStack(newInst);
        // Reset before the title, description and type label are appended; SetPlate adds the last,
        // so a reused widget does not match its former card in a search.
        searchBody = "";
        try
        {
            var uso = newInst.uso!;
            if (string.IsNullOrEmpty(uso.title)) Log.Error(string.Format("could not get inst.uso.title for {0}", uso));
            else searchBody += uso.title.ToLowerInvariant() + " ";
            ui.Populate("cardName", uso.title);
            if (ui.GetLink<Image>("cardIcon") is { } icon) { CardIcons.Ensure(uso.icon); icon.Sprite = uso.icon; }
            // Level -1 means the card's own level; another value changes only the description
            // text.
            var desc = uso.GetDescription(level == -1 ? newInst.data.level : level);
            ui.Populate("cardDesc", desc);
            searchBody += desc.ToLowerInvariant() + " ";
            ui.Show("new", newInst.data.newcard);
            SetPlate(uso);
            SetTooltip();
            // A reused widget may still be selected or pulsing, so it goes back to the resting
            // state.
            Deselect();
            Xhover(false);
            FindSelector();
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("failed to setup card uso {0}, {1} - {2}", newInst.uso, newInst.data.level, ex));
        }
        // Outside the try, so the requested visibility is applied even when filling the card
        // failed.
        SceneObject.SetActive(setActive);
    }

    void FindSelector()
    {
        if (selectorObj.Exists())
        {
            selector = selectorObj.GetInterface<ICardSelectable>();
            if (selector is null) Log.Error(string.Format("selectorObj {0} does not have icardselectable", selectorObj));
            return;
        }
        // The nearest ancestor that can take selections wins, and its object is remembered so that
        // the next Setup skips the climb.
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetInterface<ICardSelectable>() is { } s)
            {
                selector = s;
                selectorObj = s.GetSceneObject();
                return;
            }
        }
    }

    public void AddStack(UpgradeInstance otherInst)
    {
        if (instStack.Count == 0)
        {
            instStack.Add(otherInst);
            return;
        }
        if (otherInst.uso != inst!.uso)
        {
            Log.Error(string.Format("cannot combine {0} into {1}", otherInst.uso, inst.uso));
            return;
        }
        // Another level of the same card is left out without a log entry, while a different card
        // above is reported as an error.
        if (otherInst.data.level != inst.data.level) return;
        instStack.Add(otherInst);
    }

    public void Refresh()
    {
        stacks.ClearList();
        if (showStackDisplay && stacks.template.Exists())
        {
            // With stackmax 3 and two copies, three pips appear and the first two are lit; with
            // four copies there are four pips, so no copy goes uncounted.
            int n = Math.Max(stackmax, instStack.Count);
            for (int k = 0; k < n; k++)
            {
                var pip = stacks.CreateNew();
                if (pip is null) continue;
                pip.SceneObject.SetActive(true);
                if (pip.SceneObject.FindChild("stackon")?.GetComponent<Image>() is { } on) on.Enabled = k < instStack.Count;
            }
        }
        if (inst?.uso is { } uso) ui.Populate("cardDesc", uso.GetDescription(inst.data.level));
    }

    /// <summary>Selection on: level mark, raised face, glow, one pulse, then the screen is told.</summary>
    public new void Select()
    {
        if (inst is null) return;
        ShowQuality(inst.data.level);
        if (display.Exists()) display.Scale = new System.Numerics.Vector2(1.05f, 1.05f);
        selected = true;
        if (glow.Exists()) glow.Enabled = true;
        // Only one pulse runs at a time. It starts from the raised scale, so 1.05 swells to about
        // 1.155.
        if (!tween.IsActive && display.Exists())
        {
            float s = display.Scale.X;
            tween = UIPulse.Scale(display, s, s * 1.1f, 0.25f);
        }
        if (selector is not null) selector.SelectCard(this);
        else Log.Error("card " + SceneObject.Name + " has no selector");
        OnCardSelect.Invoke();
    }

    public void Deselect()
    {
        // The pulse would otherwise keep writing the face's scale after it was set back.
        if (tween.IsActive) tween.Kill();
        tween = default;
        HideAllLevels();
        if (display.Exists()) display.Scale = System.Numerics.Vector2.One;
        selected = false;
        if (glow.Exists()) glow.Enabled = false;
    }

    public void ShowQuality(int level)
    {
        HideAllLevels();
        // Level 0 lights silver and 1 lights gold; other levels leave all three marks hidden.
        if (level == 0) ui.Show("silver", true);
        else if (level == 1) ui.Show("gold", true);
    }

    public void HideAllLevels()
    {
        ui.Show("bronze", false);
        ui.Show("silver", false);
        ui.Show("gold", false);
    }

    public void Xhover(bool on) => ui.Show("xhover", on);

    public void ShowBack(bool back)
    {
        // Switches whole objects and leaves glow.Enabled alone, so a card turned face up again
        // shows the glow its selection state calls for.
        if (display.Exists()) display.SceneObject.SetActive(!back);
        if (glow.Exists()) glow.SceneObject.SetActive(!back);
        Interactable = !back;
        ui.Show("back", back);
    }

    public override void OnSelect(BaseEventData e) => Select();

    public void OnSubmit(BaseEventData e)
    {
        if (selected) OnDoubleClick.Invoke();
    }

    public void OnPointerClick(PointerEventData e)
    {
        // Interactable is tested here as well, so a card showing its back ignores double-clicks
        // even if it is still selected.
        if (e.Button == MouseButton.Left && e.IsDoubleClick && selected && IsInteractable()) OnDoubleClick.Invoke();
    }
}
