namespace Hardpoint.Game.Core;

/// <summary>Run states. Gameplay code tests the state itself; only paused freezes time.</summary>
public enum gameState
{
    inprogress = 0,
    paused = 1,
    gameover = 2,
    victory = 3,
    setup = 4,
    mainmenu = 5,
}

public enum GameMode
{
    challenge = 0,
    campaign = 1,
    endless = 2,
}
