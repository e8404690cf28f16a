namespace Hardpoint.Game.Core;

public sealed partial class GameController
{
    // The interface-scale preference reaches the canvases here once the interface exists.
    static void ApplyInterfaceScale() { }
}
