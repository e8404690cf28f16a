using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.Content.Dev;
