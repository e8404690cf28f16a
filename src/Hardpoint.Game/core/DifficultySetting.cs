using System.Globalization;
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>The run's difficulty, 1 to 5, and its display text.</summary>
public static partial class DifficultySetting
{
    /// <summary>
    /// Challenge or endless: "gameDifficulty" (1 when missing, empty or not a number); campaign: the profile's
    /// current campaign's difficulty, 1 when there is none.
    /// </summary>
    public static int GetDifficulty()
    {
        if (GameController.gameMode == GameMode.campaign) return CampaignDifficulty() ?? 1;
        var text = DontDestroy.Var("gameDifficulty");
        if (string.IsNullOrEmpty(text)) return 1;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 1;
    }

    public static string ConvertLevelToText(int level)
    {
        switch (level)
        {
            case 1: return "Beginner";
            case 2: return "Standard";
            case 3: return "Medium";
            case 4: return "Hard";
            case 5: return "Impossible";
        }
        var text = LocalizationWrapper.GetAddTranslation(string.Format(CultureInfo.InvariantCulture, "ui.difficulty.{0}", level), "Standard");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "lvl to txt {0} = {1} = {2}", level, "Standard", text));
        return text;
    }

    public static string ConvertLevelToText()
    {
        int level = GetDifficulty();
        var text = ConvertLevelToText(level);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "difficulty {0} = {1}", level, text));
        return text;
    }
}
