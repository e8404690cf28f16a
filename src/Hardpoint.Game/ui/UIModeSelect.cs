/*
 * Runs the mode choice and prepares what the next screen needs. Each mode's select method goes
 * through Choose, which deselects the other cards and hides all the start buttons, and then shows
 * the buttons that mode allows. Starting a run records the mode through DontDestroy and opens the
 * ship screen, whereas continuing loads the map scene directly. The campaign itself lives in the
 * saved profile, so which campaign buttons appear follows from HasCampaign.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The mode screen: a campaign is started, continued or restarted here, a challenge or endless run prepared (those
/// two only in developer and performance builds).
/// </summary>
public sealed class UIModeSelect : Behaviour
{
    public const string MainMapScene = "main map";

    public Button? newcampaign, continuecampaign, restartcampaign, startchallenge, startEndless;
    public UIModeEntry? campaign, challenge, endless;
    public UIDifficultyDisplay? difficultyDisplay;
    public Toggle? hardcoreMode;
    /// <summary>Asks before a restart throws the campaign away.</summary>
    public SceneObject? restartConfirm;

    static SaveData? Profile => SaveController.i.Exists() ? SaveController.i.data : null;

    protected override void OnEnable()
    {
        // Drops a mission chosen earlier, so it does not carry over into the next run.
        if (DontDestroy.i.Exists()) DontDestroy.i.missionInfo = null;
        hardcoreMode?.SetIsOnWithoutNotify(Prefs.GetInt("hardcore", 0) == 1);
        restartConfirm?.SetActive(false);
        EventSystem.Current?.SetSelected(null);
        if (campaign.Exists()) EventSystem.Current?.SetSelected(campaign.SceneObject);
        // Covers the case where taking focus did not already choose the card; a card that is still
        // chosen does not raise its event again.
        if (campaign.Exists() && !campaign.IsChosen) campaign.Select();
    }

    void Choose(UIModeEntry? entry)
    {
        foreach (var e in new[] { campaign, challenge, endless })
            if (e.Exists() && e != entry) e.Deselect();
        UISound.Play("ui_click");
        foreach (var b in new[] { newcampaign, continuecampaign, restartcampaign, startchallenge, startEndless })
            b?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A stored campaign whose map is not valid counts as none, so the player is offered a new one.
    /// </summary>
    public static bool HasCampaign => Profile?.campaign is { } c && c.isMapValid();

    public void SelectCampaign()
    {
        Log.Info("select campaign");
        Choose(campaign);
        bool has = HasCampaign;
        continuecampaign?.SceneObject.SetActive(has);
        restartcampaign?.SceneObject.SetActive(has);
        newcampaign?.SceneObject.SetActive(!has);
        // Difficulty is picked only for a new campaign, since a stored one carries its own.
        difficultyDisplay?.SceneObject.SetActive(!has);
        // Submit on the entry presses the button now shown: keyboard and pad reach a stored campaign too.
        if (campaign.Exists()) campaign.launchBtn = has ? continuecampaign : newcampaign;
    }

    public void SelectChallenge() => SelectOther(challenge, startchallenge);

    public void SelectEndless() => SelectOther(endless, startEndless);

    void SelectOther(UIModeEntry? entry, Button? start)
    {
        Choose(entry);
        bool open = UIMainMenu.DevBuild;
        start?.SceneObject.SetActive(open);
        difficultyDisplay?.SceneObject.SetActive(open);
    }

    /// <summary>
    /// Without the display, the stored preference is used, or 2 when none is stored.
    /// </summary>
    int Difficulty => difficultyDisplay.Exists() ? difficultyDisplay.difficulty : Prefs.GetInt("difficulty", 2);

    public void NewCampaign()
    {
        SetVar("gameMode", "campaign");
        if (Profile is { } p)
        {
            bool hard = hardcoreMode.Exists() && hardcoreMode.IsOn;
            p.campaign = new Campaign(Difficulty, p) { hardcore = hard };
            // Remembered so OnEnable can restore the toggle on the next visit.
            Prefs.SetInt("hardcore", hard ? 1 : 0);
        }
        OpenShips();
    }

    /// <summary>The restart button: asks first (when a question is built), then abandons and starts anew.</summary>
    public void RestartCampaign()
    {
        // The first press only opens the question; a press while it is open goes on to restart.
        // With no question object the restart happens at once.
        if (restartConfirm.Exists() && !restartConfirm.ActiveSelf)
        {
            restartConfirm.SetActive(true);
            return;
        }
        restartConfirm?.SetActive(false);
        // The order matters: abandoning clears the profile's campaign, so doing it second would
        // wipe the new one.
        AbandonCampaign();
        NewCampaign();
    }

    public void CancelRestart()
    {
        restartConfirm?.SetActive(false);
        // Focus returns to the restart button so keyboard and pad keep their place.
        if (restartcampaign.Exists()) EventSystem.Current?.SetSelected(restartcampaign.SceneObject);
    }

    public void AbandonCampaign()
    {
        // Reported before the campaign is cleared, because the figures are read from it.
        if (Profile is { } p && p.campaign is { } c)
            SDKEventManager.enter_level(c.difficulty, "campaign", c.map.prevIndexes.Count, (int)c.totaltime, 2, Prefs.GetInt("RetryMission", 0), c.ship.level);
        if (Profile is { } q)
        {
            q.campaign = null;
            // The instance cannot be null here: Profile gives a value only while the controller
            // exists.
            SaveController.i!.SaveData();
        }
        // With the campaign gone, this swaps Continue and Restart for the new campaign button and
        // shows the difficulty again.
        SelectCampaign();
        UISound.Play("ui_screen_change");
    }

    public void ContinueCampaign()
    {
        SetVar("gameMode", "campaign");
        UISound.Play("ui_screen_change");
        if (UIMainMenu.i.Exists()) UIMainMenu.i.LoadScene(MainMapScene, 2);
    }

    public void StartChallenge() => StartRun("challenge");

    public void StartEndless() => StartRun("endless");

    void StartRun(string mode)
    {
        SetVar("gameMode", mode);
        SetVar("gameDifficulty", Difficulty.ToString(CultureInfo.InvariantCulture));
        OpenShips();
    }

    void OpenShips()
    {
        if (UIMainMenu.i.Exists()) UIMainMenu.i.ShowMenu(UIMainMenu.ShipSelect);
        UISound.Play("ui_screen_change");
    }

    static void SetVar(string key, string value)
    {
        if (DontDestroy.i.Exists()) DontDestroy.i.AddUpdateVar(key, value);
    }
}
