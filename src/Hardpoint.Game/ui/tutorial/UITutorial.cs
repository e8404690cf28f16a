/*
 * Opening the panel goes back to slide 0; after that, horizontal navigation or calls to NextSlide
 * and PrevSlide move curSlide, clamped to the list, and ShowSlide applies it. ShowSlide leaves one
 * slide active and rewrites the counter. Only NextSlide reports to the analytics, with finSlide as
 * its high-water mark.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Input;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// A page-through of slides with a page counter. Each slide reached for the first time is reported once per
/// tutorial object, so the furthest page read shows in the analytics.
/// </summary>
public sealed class UITutorial : Behaviour
{
    public List<SceneObject> slides = new();
    public Text? pagenation;
    public string tutorialType = "";
    public int curSlide;
    /// <summary>
    /// Furthest index reported so far. OnEnable leaves it alone, so reopening and paging through
    /// the same slides reports nothing again.
    /// </summary>
    public int finSlide = -1;
    MasterInputs? inputs;

    protected override void Start()
    {
        inputs = new MasterInputs();
        inputs.Enable();
    }

    protected override void OnDestroy()
    {
        inputs?.Dispose();
        inputs = null;
    }

    protected override void OnEnable()
    {
        curSlide = 0;
        ShowSlide(0);
        UISound.Play("ui_screen_change");
    }

    protected override void OnDisable() => UISound.Play("ui_screen_back");

    protected override void Update()
    {
        if (inputs is null) return;
        var nav = inputs.UI.Navigate;
        // Acts only on the frame of the press, so a held direction turns one page.
        if (!nav.WasPressedThisFrame()) return;
        float x = nav.ReadVector2().X;
        if (x > 0.5f) NextSlide();
        else if (x < -0.5f) PrevSlide();
    }

    public void NextSlide()
    {
        if (slides.Count == 0) return;
        // With 5 slides, index 3 goes to 4 and stays there on further calls.
        curSlide = Math.Max(Math.Min(curSlide + 1, slides.Count - 1), 0);
        ShowSlide(curSlide);
        if (curSlide <= finSlide) return;
        finSlide = curSlide;
        SDKEventManager.guide(tutorialType, curSlide);
    }

    public void PrevSlide()
    {
        if (slides.Count == 0) return;
        curSlide = Math.Max(curSlide - 1, 0);
        ShowSlide(curSlide);
    }

    void ShowSlide(int index)
    {
        if (index < 0 || index >= slides.Count) return;
        for (int k = 0; k < slides.Count; k++)
            if (slides[k].Exists() && slides[k].ActiveSelf != (k == index)) slides[k].SetActive(k == index);
        // The index counts from 0 and the counter from 1: index 0 of 5 reads "1/5".
        if (pagenation.Exists()) pagenation.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", index + 1, slides.Count);
        UISound.Play("ui_click");
    }
}
