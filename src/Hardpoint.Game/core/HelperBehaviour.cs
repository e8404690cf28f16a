using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>No fields, no operations: a handle through which a template list reaches plain scene objects.</summary>
public sealed class HelperBehaviour : Behaviour
{
}
