using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>One kind of off-screen marker: the type name world objects ask for, its icon and colour.</summary>
[Serializable]
public sealed class IndicatorData
{
    public string objname = "";
    public string icon = "";
    public Color iconColor = Color.White;
}
