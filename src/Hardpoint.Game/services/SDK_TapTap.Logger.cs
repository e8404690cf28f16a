using System.Globalization;
using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

public enum TapLogLevel { Debug, Info, Warn, Error }

/// <summary>The TapTap SDK's log sink (its stand-in's): the SDK hands each of its lines to the installed handler.</summary>
public static class TapLogger
{
    static readonly EngineLocal<Action<TapLogLevel, string>> sink = new();

    public static Action<TapLogLevel, string>? LogDelegate { get => sink.Value; set => sink.Value = value; }

    public static void Write(TapLogLevel level, string text) => LogDelegate?.Invoke(level, text);
}

public sealed partial class SDK_TapTap
{
    /// <summary>Routes the SDK's own lines through <see cref="Log"/>, stamped with the local time. Nothing calls it yet.</summary>
    public void SetLCLogger() => TapLogger.LogDelegate = (level, text) =>
    {
        var format = level switch
        {
            TapLogLevel.Debug => "[DEBUG] {0} {1}\n",
            TapLogLevel.Warn => "[WARNING] {0} {1}\n",
            TapLogLevel.Error => "[ERROR] {0} {1}\n",
            _ => null,
        };
        Log(format is null ? text : string.Format(CultureInfo.InvariantCulture, format, DateUtil.LocalNow.ToString(DateUtil.TimeFormat, CultureInfo.InvariantCulture), text));
    };
}
