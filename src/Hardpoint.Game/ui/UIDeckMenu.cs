using Hardpoint.Engine;

namespace Hardpoint.Game.UI;

/// <summary>The decks menu: opens on the deck list and switches between the list and the viewer.</summary>
public sealed class UIDeckMenu : Behaviour
{
    public UISelectDeck? selector;
    public UIDeckViewer? viewer;

    protected override void OnEnable() => ShowList();

    public void ShowList()
    {
        viewer?.SceneObject.SetActive(false);
        selector?.SceneObject.SetActive(true);
    }

    public void ShowViewer()
    {
        UISound.Play("ui_screen_change");
        selector?.SceneObject.SetActive(false);
        viewer?.SceneObject.SetActive(true);
    }
}
