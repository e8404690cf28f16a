using System.Reflection;

namespace Hardpoint.Game.Services;

/// <summary>
/// The bridge's other records. Nothing in the game fills them yet; each bridge operation hands its record's fields
/// to the library as they are, texts included.
/// </summary>
public static partial class MorvicAnalysisEvent
{
    public sealed class LoginInfo
    {
        public const int LOGIN_TYPE_START = 0, LOGIN_TYPE_SUCCESS = 1, LOGIN_TYPE_FAILURE = 2;
        public const int USER_TYPE_NORMAL = 0, USER_TYPE_SMS_TOKEN = 1;

        public int type;
        public string? failReason, isUserNew, isGameNew, isAreaNew;
    }

    public sealed class CurrencyInfo
    {
        public string? type, num, itemId, itemType, itemName, itemNum;
    }

    public sealed class ItemInfo
    {
        public string? type, itemId, itemType, itemName, itemNum, getItemId, getItemType, getItemName, getItemNum;
    }

    public sealed class UserInfo
    {
        public string? userName, userType, userId, areaName, userRoleId, userLev, vipLev, leaderRank, stage, eliteStage;
    }

    public sealed class TaskInfo
    {
        public string? taskType, taskName;
    }

    public sealed class LevelInfo
    {
        public string? isSuccess, level, playerFight;
    }

    public sealed class ButtonInfo
    {
        public string? btnName, btnLocation;
    }

    /// <summary>A record's instance fields in declaration order (metadata order), constants left out.</summary>
    internal static (string Name, object? Value)[] Fields(object record) =>
        record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (f.Name, f.GetValue(record)))
            .ToArray();
}
