using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Services;

/// <summary>
/// The report's game state: frame rate, mode, difficulty, hate level, enemy counts and ship level as lines, the
/// profile as it is in memory and, in a run, the ship record as attachments.
/// </summary>
public sealed class CVInfoCollector : FeedbackField
{
    public const string InfoSection = "Additional Info", ProfileFile = "data5.gsd", ShipFile = "shiplog.gsd";

    public override void FormSubmitted()
    {
        var report = Form?.CurrentReport;
        if (report is null) return;
        if (!report.HasSection(SectionTitle)) report.AddSection(SectionTitle, SortOrder);
        void Line(string text) => report.AppendLine(InfoSection, text);
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

        if (FPSCounter.i.Exists()) Line("FPS: " + N(FPSCounter.averageFPS));
        if (GameController.i.Exists())
        {
            Line("Mode: " + GameController.gameMode);
            Line("Difficulty: " + GameController.i.diffSetting.ToString(CultureInfo.InvariantCulture));
            Line("Hate Level: " + GameController.i.hateLevel.ToString(CultureInfo.InvariantCulture));
        }
        if (SpawnManager.i.Exists())
        {
            Line("Enemies Current: " + SpawnManager.i.enemyCount.ToString(CultureInfo.InvariantCulture));
            Line("Enemies Max: " + SpawnManager.i.maxEnemies.ToString(CultureInfo.InvariantCulture));
        }
        var ship = PlayerController.i;
        if (ship.Exists() && ship.stats.Exists())
        {
            Line("Ship Level: " + ship.stats.level.ToString(CultureInfo.InvariantCulture));
            if (ship.equipment.Exists()) report.Attach(ShipFile, EncodeFile(ship.equipment.shiplog));
        }
        var profile = SaveController.i.Exists() ? SaveController.i.data : new SaveData();
        report.Attach(ProfileFile, EncodeFile(profile));
    }

    public static byte[] EncodeFile(SaveData myObject) => ProfileWriter.Write(myObject);
    public static byte[] EncodeFile(ShipData myObject) => ProfileWriter.Write(myObject);
}
