/*
 * Subscribes in Start, translates once at once, and lets go of the event in OnDestroy; without a
 * tooltip it does none of this.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Fills the element's tooltip with the translation of a key, again at every language change.</summary>
public sealed class UILocTooltip : Behaviour
{
    public string key = "";
    public Tooltip? tooltip;
    Engine.Engine? subscribed;

    protected override void Start()
    {
        tooltip ??= SceneObject.GetComponent<Tooltip>();
        if (!tooltip.Exists()) return;
        // Kept so OnDestroy detaches from the same engine's event; null means nothing was
        // attached.
        subscribed = SceneObject.Engine;
        subscribed.Localization.LanguageChanged += Translate;
        Translate();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.Localization.LanguageChanged -= Translate;
    }

    void Translate()
    {
        if (!tooltip.Exists()) return;
        var text = SceneObject.Engine.Localization.Get(key, "");
        // A key without a translation leaves the current body text.
        if (text.Length > 0) tooltip.BodyText = text;
    }
}
