/*
 * Fills a row with category icons, led by one random-choice icon. Both public entry points go
 * through Show, which empties the row and then gives a category that has cards one icon, set up
 * from a card picked at random or, for equipment, from the card that unlocks it. Start prepares
 * the template list that Show draws from.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>A row of category icons, one card picture per category after a "Random" icon. No screen opens it yet.</summary>
public sealed class UICategoryList : Behaviour
{
    public TemplateList<UIEquipedUSOIcon> icons = new();
    public string rndSprite = "";

    protected override void Awake() => UISound.Play("ui_screen_change");

    protected override void Start() => icons.Setup();

    public void ShowAllCategories() => Show(UpgradeScriptObject.GetAllCategories(), null);

    public void ShowCategories(List<CategoryScriptObject> list) => Show(list, rndSprite);

    void Show(List<CategoryScriptObject> categories, string? randomPicture)
    {
        icons.ClearList();
        // Created first so that it leads the row; it has no card, so its name, picture and active
        // state are set by hand.
        var random = icons.CreateNew();
        if (random is not null)
        {
            random.SceneObject.Name = "Random";
            if (random.thumb.Exists()) random.thumb.Sprite = randomPicture;
            random.SceneObject.SetActive(true);
        }
        Log.Info(string.Format("{0} categories", categories.Count));
        foreach (var cat in categories)
        {
            var cards = UpgradeScriptObject.GetAllUpgradesInCategory(cat, true);
            if (cards.Count == 0)
            {
                Log.Error(string.Format("cat {0} has no results", cat.Name));
                continue;
            }
            var icon = icons.CreateNew();
            if (icon is null) continue;
            // Empty categories were skipped above, so there is a pick. If it names equipment, the
            // unlock card replaces it below.
            var card = cards.GetRandomElement()!;
            if (string.IsNullOrEmpty(card.equipment))
            {
                icon.Setup(card);
                continue;
            }
            // An equipment category shows its unlock card.
            var unlock = cards.FirstOrDefault(c => c.modifiers.Count > 0 && c.baseMod.command == UpgradeScriptObject.UnlockCommand);
            if (unlock is null)
            {
                Log.Error(string.Format("no unlock found for {0}", cat.Name));
                // With no unlock card the icon still appears, only not set up from a card.
                icon.SceneObject.SetActive(true);
                continue;
            }
            icon.Setup(unlock);
        }
    }
}
