/*
 * Turns gameplay and login calls into analytics events along two paths. Custom events fill one
 * shared record, either through Init, Add and Send or through a single Send that takes the id
 * followed by name and value pairs. SendCustomEvent puts an event's own parameters and then the
 * common ones into a bridge record and hands it to the SDK. Because the record is shared, an
 * Init-to-Send run must finish before another event starts filling it. Design events carry only an
 * id.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The game's analytics events: one operation per event, each naming its id and filling its parameters. Custom
/// events get the eleven common parameters appended and go through the analytics bridge; design events go to the
/// design-event SDK.
/// </summary>
public static partial class SDKEventManager
{
    /// <summary>
    /// Names the saved run counter that start_level raises and CommonParams reads; renaming it
    /// would restart the count at 0.
    /// </summary>
    public const string LevelKey = "Level";

    static readonly EngineLocal<CustomEventData> evt = new();

    /// <summary>The one shared record every custom event fills anew; the send copies it. One per engine.</summary>
    static CustomEventData customEvt => evt.GetOrAdd(static () => new CustomEventData());

    /// <summary>
    /// The invariant culture keeps a negative number's sign the same whatever the player's locale.
    /// </summary>
    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The one sink of custom events.</summary>
    public static void SendCustomEvent(string key, IReadOnlyList<KeyValuePair<string, string?>> info, string eventValue)
    {
        // The try also covers building the record: CommonParams is an iterator, so its lookups run
        // inside the loop below and a fault there loses only this event.
        try
        {
            var record = new MorvicAnalysisEvent.CustomInfo();
            // Null and empty texts are left out, but "0" is kept: given ("deck_id", "") and
            // ("is_double", "0"), only is_double is put.
            foreach (var (name, text) in info)
                if (!string.IsNullOrEmpty(text)) MorvicAnalysisSDK.Put(record.custom, name, text);
            // Null without a running engine or the asset; the event is still sent, with a null
            // channel, userid and ip.
            var style = SDKStyle.Instance;
            foreach (var (name, text) in CommonParams(style))
                MorvicAnalysisSDK.Put(record.custom, name, text);
            MorvicAnalysisSDK.Instance.SetCustomEvent(key, style?.ADID, record, eventValue, false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Analytics never stops the game.
            Log.Error("custom event " + key + " failed: " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>The eleven common parameters in their order; a null value stays null.</summary>
    public static IEnumerable<KeyValuePair<string, object?>> CommonParams(SDKStyle? style)
    {
        // Read when the sequence is enumerated, not when the event was filled; 0 before the first
        // run.
        yield return new("level", Int(Prefs.GetInt(LevelKey, 0)));
        yield return new("datetime", SDKStyle.TimeStr);
        yield return new("abversion", "-1");
        // SDKStyle.Init fills this and ip, so both are null in events sent before it.
        yield return new("channel", style?.channel);
        yield return new("eqpt", SystemInfoUtil.deviceModel);
        yield return new("platform", SystemInfoUtil.Platform);
        yield return new("ver", VersionStyle.Instance?.FullVersion);
        yield return new("sha1", SignatureInfoTool.GetSha1());
        // Starts as the device id and changes once checkADID finds a stored advertising id, so one
        // player's events can carry two values.
        yield return new("userid", style?.ADID);
        yield return new("net", SystemInfoUtil.NetText());
        yield return new("ip", style?.ip);
    }

    /// <summary>Design events go straight to the design-event SDK.</summary>
    static void Design(string eventId)
    {
        try { GameServices.Current.Design.NewDesignEvent(eventId); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("design event " + eventId + " failed: " + e.GetType().Name); }
    }

    public static void login(int isFirst) => customEvt.Send("login", "is_first", Int(isFirst));

    public static void SendLogin()
    {
        // Same id as login(int), but without is_first.
        customEvt.Init("login");
        customEvt.Send();
    }

    public static void LoginEvent() => Design("GAME_LOGIN");

    public static void guide(string type, int step) => customEvt.Send("guide", "guide_type", type, "guide_index", Int(step));

    /// <summary>Raises "Level" first, so the event's own "level" already counts this run.</summary>
    public static void start_level(int diff, string mode, string map, int hardCore, string ship, string deck)
    {
        // With 4 stored, this run's start_level reports "5", and so do later events until the
        // counter changes.
        Prefs.SetInt(LevelKey, Prefs.GetInt(LevelKey, 0) + 1);
        customEvt.Init("start_level");
        customEvt.Add("difficulty_index", Int(diff)).Add("mode_type", mode).Add("map_id", map)
            .Add("is_double", Int(hardCore)).Add("ship", ship).Add("deck_id", deck);
        customEvt.Send();
    }

    public static void enter_level(int diff, string mode, int round, int duration, int result, int reset, int shiplv)
    {
        customEvt.Init("enter_level");
        customEvt.Add("difficulty_index", Int(diff)).Add("mode_type", mode).Add("round_index", Int(round))
            .Add("level_duration", Int(duration)).Add("level_result", Int(result)).Add("reset_count", Int(reset)).Add("ship_lv", Int(shiplv));
        customEvt.Send();
    }

    public static void task_result(int diff, string mode, string task, int result, int shiplv, int duration)
    {
        customEvt.Init("task_result");
        customEvt.Add("difficulty_index", Int(diff)).Add("mode_type", mode).Add("task_id", task)
            .Add("result", Int(result)).Add("ship_lv", Int(shiplv)).Add("duration", Int(duration));
        customEvt.Send();
    }

    public static void card_change(int diff, string mode, int task, string id, string type, int num, string source)
    {
        customEvt.Init("card_change");
        // task_id is a number here but free text in task_result.
        customEvt.Add("difficulty_index", Int(diff)).Add("mode_type", mode).Add("task_id", Int(task))
            .Add("card_id", id).Add("change_type", type).Add("change_num", Int(num)).Add("source", source);
        customEvt.Send();
    }

    public static void operator_card(string id, int lv, string type, int num, string source)
    {
        customEvt.Init("operator_card");
        customEvt.Add("card_id", id).Add("card_lv", Int(lv)).Add("operator_type", type).Add("operator_num", Int(num)).Add("source", source);
        customEvt.Send();
    }

    public static void operator_deck(string id, string type) => customEvt.Send("operator_deck", "deck_id", id, "operator_type", type);

    public static void click_button(string btnName) => customEvt.Send("click_button", "button_type", btnName);
}
