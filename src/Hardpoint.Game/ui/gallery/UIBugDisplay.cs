using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.UI;

/// <summary>The enemy gallery's card list: one card per enemy in display order; a card's button shows its model.</summary>
public sealed class UIBugDisplay : Behaviour
{
    public TemplateList<UIBugCard> cards = new();
    /// <summary>The enemies in display order, each with the sprite name of its silhouette.</summary>
    public List<(ObjectTemplate Template, string Silhouette)> bugList = new();
    public BugSwapper? swapper;
    public ScrollRect? scroll;

    protected override void Start()
    {
        cards.Setup();
        UIBugCard? first = null;
        foreach (var (template, silhouette) in bugList)
        {
            var full = template.Instantiate(null);
            if (full is null) continue;
            full.SetActive(false);
            var enemy = full.GetComponent<EnemyController>();
            if (enemy.Exists())
            {
                var card = cards.CreateNew();
                if (card is null) break;
                card.Setup(enemy, silhouette);
                var c = card;
                if (card.SceneObject.GetComponent<Button>() is { } b) b.OnClick.AddListener(() => ShowBug(c));
                first ??= card;
            }
            full.Destroy();
        }
        if (first is not null) EventSystem.Current?.SetSelected(first.SceneObject);
    }

    SceneObject? lastSelected;

    // Keys and pad move the selection through the cards; the selected card's enemy is shown.
    protected override void Update()
    {
        var selected = EventSystem.Current?.Selected;
        if (ReferenceEquals(selected, lastSelected)) return;
        lastSelected = selected;
        if (selected?.GetComponent<UIBugCard>() is not { } card) return;
        ShowBug(card);
        if (scroll.Exists() && card.SceneObject.GetComponent<RectTransform>() is { } rt) scroll.EnsureVisible(rt);
    }

    public void ShowBug(UIBugCard card)
    {
        if (swapper.Exists() && card.enemy is { } bio) swapper.SwapMob(bio.properName);
    }
}
