namespace Hardpoint.Game.Core;

public interface IState
{
    void Enter();
    void Execute();
    void Exit();
}

/// <summary>A minimal state machine: leave the old state, enter the new one, execute the current one per step.</summary>
public sealed class StateMachine
{
    IState? currentState;

    public IState? CurrentState => currentState;

    public void ChangeState(IState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        currentState?.Exit();
        currentState = newState;
        newState.Enter();
    }

    public void Update() => currentState?.Execute();
}
