using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.Core;

public sealed partial class GameController
{
    /// <summary>The interface-scale preference "guiScale" (default 1) on every canvas.</summary>
    static void ApplyInterfaceScale() => Canvas.GlobalScaleFactor = Prefs.GetFloat("guiScale", 1f);
}
