using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>One category's row on the loadout screen: its title and the card buttons it would offer.</summary>
public sealed class UILoadoutRow : Behaviour
{
    public const string ButtonsName = "Buttons", ButtonName = "Loadout Btn";

    public TemplateList<UILoadoutBtn> btns = new();
    public Text? rowTitle;
    public string category = "";

    protected override void Awake() => btns.Setup();

    protected override void OnCloned(Component original)
    {
        // The copy's buttons are its own: the template list is found again under this row.
        btns = new TemplateList<UILoadoutBtn>
        {
            template = SceneObject.FindDeep(ButtonName)?.GetComponent<UILoadoutBtn>(),
            container = SceneObject.FindDeep(ButtonsName)?.Transform,
        };
    }

    public void Setup(string cat)
    {
        category = cat;
        if (rowTitle.Exists()) rowTitle.Content = cat;
        SceneObject.SetActive(true);
    }

    public void AddUpgrade(UpgradeInstance inst)
    {
        if (btns.CreateNew() is not { } btn) return;
        btn.Setup(inst);
        btn.SceneObject.SetActive(true);
    }
}
