using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Input;

namespace Hardpoint.Game.UI;

/// <summary>
/// Keeps keyboard and gamepad focus alive: when the focused control is hidden, the focus goes back to the last
/// focused active control, or else to the first interactable control on screen.
/// </summary>
public sealed class UIDeselectManager : Behaviour
{
    public InputAction? navigate;
    public SceneObject? curSelected, lastSelected;
    public Logger log = new() { active = false };
    MasterInputs? input;
    // One list per manager: a shared static one was filled by two engines at once when tests run in parallel.
    readonly List<Selectable> found = new();

    protected override void OnEnable()
    {
        if (navigate is null)
        {
            input ??= new MasterInputs();
            input.Enable();
            navigate = input.UI.Navigate;
        }
        navigate.performed += OnNavigate;
    }

    protected override void OnDisable()
    {
        if (navigate is not null) navigate.performed -= OnNavigate;
    }

    protected override void OnDestroy() => input?.Dispose();

    void OnNavigate(InputAction.CallbackContext _)
    {
        curSelected = EventSystem.Current?.Selected;
        if (!curSelected.Exists() || !curSelected.ActiveInHierarchy) Reassign();
        else lastSelected = curSelected;
    }

    protected override void Update()
    {
        curSelected = EventSystem.Current?.Selected;
        if (curSelected.Exists() && !curSelected.ActiveInHierarchy) Reassign();
        else if (curSelected.Exists()) lastSelected = curSelected;
    }

    public void Reassign()
    {
        if (EventSystem.Current is not { } es || es.IsChangingSelection) return;
        if (lastSelected.Exists() && lastSelected.ActiveInHierarchy && es.InNavigationScope(lastSelected))
        {
            es.SetSelected(null);
            es.SetSelected(lastSelected);
            return;
        }
        var next = FirstInteractable(es);
        if (next is null) return;
        lastSelected = next;
        es.SetSelected(next);
    }

    SceneObject? FirstInteractable(EventSystem es)
    {
        found.Clear();
        for (int i = 0; i < Canvas.Active.Count; i++) Canvas.Active[i].CollectSelectables(found);
        SceneObject? pick = null;
        foreach (var s in found)
            if (s.IsInteractable() && es.InNavigationScope(s.SceneObject)) { pick = s.SceneObject; break; }
        found.Clear();
        return pick;
    }
}
