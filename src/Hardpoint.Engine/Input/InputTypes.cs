namespace Hardpoint.Engine.Input;

/// <summary>How an action turns control changes into phases.</summary>
public enum InputActionType
{
    /// <summary>A press: started and performed when the press point is crossed, canceled on release.</summary>
    Button,
    /// <summary>A continuous value: started on leaving rest, performed on every change, canceled on return to rest.</summary>
    Value,
    /// <summary>Every change of the value is performed; no started or canceled.</summary>
    PassThrough,
}

/// <summary>The kind of value an action or control produces.</summary>
public enum InputValueType { Float, Vector2, Vector3, Rotation }

public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

/// <summary>Extra press logic put on a binding or a whole action.</summary>
public enum InputInteraction
{
    None,
    /// <summary>Started on press; performed on release, carrying how long the control was held.</summary>
    PressAndRelease,
}

/// <summary>How a 2-D composite turns its four parts into a vector.</summary>
public enum Composite2DMode
{
    /// <summary>Parts count as pressed or not; the result is normalised, so diagonals have length 1.</summary>
    DigitalNormalized,
    /// <summary>Parts count as pressed or not; diagonals stay (1, 1).</summary>
    Digital,
    /// <summary>Parts keep their analog values.</summary>
    Analog,
}

/// <summary>Which stick or trigger of a gamepad.</summary>
public enum Side { Left, Right }
