/*
 * Turns gameplay, shop, ad and payment happenings into analytics events by three routes. Events
 * with parameters go through customEvt, either in a single Send call or as Init, then Add for each
 * parameter, then Send; customEvt holds the event between those statements, so one event must be
 * finished before the next begins. Progress, video and time events become one text id passed to
 * Design, with values joined into the id. Purchases go straight to the analytics bridge as a
 * record. Only the play-time event remembers what it has already reported.
 */
using System.Globalization;
using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>Events nothing in the game sends yet; each is built as the catalogue lists it.</summary>
public static partial class SDKEventManager
{
    /// <summary>
    /// Compared with the floored time in PlayGameTime, in the same unit as its argument; a value
    /// added here is reported without any other change.
    /// </summary>
    static readonly int[] PlayTimeMarks = [150, 450, 600, 900, 1200, 1500, 1800];

    /// <summary>
    /// Held per engine, so a new engine starts with no marks reported; LogTime creates the list on
    /// first use.
    /// </summary>
    static readonly EngineLocal<List<int>> logTime = new();

    /// <summary>The play-time marks already reported in this run.</summary>
    public static List<int> LogTime => logTime.GetOrAdd(static () => new List<int>());

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 4.99 gives "4.99" even where
    /// the system writes a comma.
    /// </summary>
    static string Float(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string Flag(bool v) => v ? "True" : "False";

    /// <summary>The bucket of a duration for the design events.</summary>
    public static string getTimeStr(float time)
    {
        // NaN has to be caught here: it fails every comparison below and would otherwise land in
        // "50".
        if (float.IsNaN(time) || time <= 0) return "0";
        // Upper bounds are inclusive and tested in rising order, so a fraction between two labels
        // goes to the higher one: 4 gives "0-4", 4.5 gives "5-9".
        if (time <= 4) return "0-4";
        if (time <= 9) return "5-9";
        if (time <= 14) return "10-14";
        if (time <= 19) return "15-19";
        if (time <= 29) return "20-29";
        if (time <= 39) return "30-39";
        if (time <= 49) return "40-49";
        // Everything above 49 ends here, so 49.2 and 300 both give "50".
        return "50";
    }

    public static void ui_onClick(string btnName, string type) => customEvt.Send("click_button", "button_type", btnName, "ui_type", type);

    public static void ad_loading_time(string adType, bool success, string err, int time)
    {
        customEvt.Init("ad_loading_time");
        customEvt.Add("ad_type", adType).Add("loading_result", success ? "1" : "0").Add("error_code", err).Add("loading_time", Int(time));
        customEvt.Send();
    }

    public static void SendGoldEvent(string source, int coins_num, int initialcoin)
    {
        // Without a source nothing is sent; the check comes before Init, so customEvt is left
        // untouched.
        if (string.IsNullOrEmpty(source)) return;
        customEvt.Init("operator_coins");
        customEvt.Add("source", source).Add("coins_num", Int(coins_num)).Add("initialcoin", Int(initialcoin));
        customEvt.Send();
    }

    /// <summary>The parameters go in as the catalogue orders them, not as the arguments come.</summary>
    public static void SendItemEvent(string id, int num, string type, string source)
    {
        customEvt.Init("operator_item");
        customEvt.Add("item_id", id).Add("item_type", type).Add("item_num", Int(num)).Add("source", source);
        customEvt.Send();
    }

    public static void SendUnlockHero(string type, int cost, string id)
    {
        customEvt.Init("unlock_hero");
        customEvt.Add("unlock_type", type).Add("coins_num", Int(cost)).Add("hero_id", id);
        customEvt.Send();
    }

    /// <summary>"patrol_durtion" is spelled as the analytics authors spell it.</summary>
    public static void SendPatrolEvent(int duration, string type, string item)
    {
        customEvt.Init("patrol_reward");
        customEvt.Add("patrol_durtion", Int(duration)).Add("patrol_type", type).Add("item_list", item);
        customEvt.Send();
    }

    /// <summary>
    /// The caller's name becomes the event name itself, while the equipment is identified by id.
    /// </summary>
    public static void SendArmorEvent(string name, string id, int quality, int lv)
    {
        customEvt.Init(name);
        customEvt.Add("equipment_id", id).Add("grade_id", Int(quality)).Add("equipment_lv", Int(lv));
        customEvt.Send();
    }

    public static void SendDifficultyReward(string name, string id) => customEvt.Send(name, "task_id", id);

    /// <summary>
    /// The one argument serves twice, as the event name and as the entrance_name value.
    /// </summary>
    public static void SendEnterShop(string name) => customEvt.Send(name, "entrance_name", name);

    public static void SendPayment(string orderId, string pid, float num)
    {
        customEvt.Init("payment");
        customEvt.Add("order_id", orderId).Add("product_id", pid).Add("product_num", Float(num));
        customEvt.Send();
    }

    public static void SendTalentUpdate(string id, string type, int price, int level)
    {
        customEvt.Init("talent_update");
        customEvt.Add("talent_id", id).Add("talent_type", type).Add("coins_num", Int(price)).Add("talent_lv", Int(level));
        customEvt.Send();
    }

    public static void achievement_complete(string id) => customEvt.Send("achievement_complete", "achievement_id", id);

    /// <summary>
    /// Only four fields are set; the bridge still passes the record's other fields, as null, and
    /// drops the whole call before its Init.
    /// </summary>
    public static void OnPurchase(string price, string num, string type, string oid) =>
        MorvicAnalysisSDK.Instance.OnPurchase(new MorvicAnalysisEvent.PurchaseInfo { payPrice = price, currencyNum = num, currencyType = type, orderId = oid });

    public static void SendEvet(string eventName) => Design(eventName);
    public static void GameEndEvent(int level, bool win) => Design("LEVEL_END_" + Int(level) + "_" + Flag(win));
    /// <summary>
    /// The bucket follows with no separator: a time of 7 gives "REWARDVIDEO_LOADEDTIME5-9".
    /// </summary>
    public static void RewardLoadedTime(float time) => Design("REWARDVIDEO_LOADEDTIME" + getTimeStr(time));
    public static void InterstitialLoadedTime(float time) => Design("INTERSTITIAL_LOADEDTIME" + getTimeStr(time));
    public static void GameTimeEvent(int level, float time) => Design("LEVEL_TIME_" + Int(level) + "_" + getTimeStr(time));
    public static void GameClickEvent(int level, float time, System.Numerics.Vector2 vec2) => Design("LEVEL_CLICK_" + Int(level) + "_" + getTimeStr(time));
    public static void GameResetEvent(int level) => Design("LEVEL_RESET_" + Int(level));
    public static void EnterGame(int level) => Design("ENTER_LEVEL_" + Int(level));
    public static void VideoPassGame(int level, bool success) => Design("VIDEO_PASS_LEVEL_" + Int(level) + "_" + Flag(success));
    public static void LevelVideo(bool success) => Design("LeveL_VIDEO_REWARD_" + Flag(success));
    public static void VideoShopReward(bool success) => Design("VIDEO_SHOP_REWARD_" + Flag(success));
    public static void InterstitialShow(bool success) => Design("Interstitial_Show_" + Flag(success));
    public static void BuyShopGood(string id) => Design("BUY_SHOP_GOOD_" + id);
    public static void BuyMusicPlay(string id) => Design("BUY_MUSIC_TYPE_" + id);
    public static void LikeGame(string levelName) => Design("I_LIKE_IT_" + levelName);
    public static void EnterGameFail() => Design("Enter_Game_Fail");
    public static void ShowRewardVideoTime(int time) => Design("ShowRewardVideoTime_" + Int(time));
    public static void ShowInterTime(int time) => Design("ShowInterTime_" + Int(time));

    /// <summary>Each of the marks at most once per run; 300 is not one of them.</summary>
    public static void PlayGameTime(float time)
    {
        // A mark matches for one whole unit, 150 to just under 151, so the caller must call at
        // least once within it.
        int n = (int)MathF.Floor(time);
        if (Array.IndexOf(PlayTimeMarks, n) < 0 || LogTime.Contains(n)) return;
        // Noted before sending, so later calls within the same unit stop at the check above.
        LogTime.Add(n);
        Design("PlayGameTime_" + Int(n));
    }
}
