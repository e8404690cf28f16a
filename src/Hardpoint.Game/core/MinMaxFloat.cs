namespace Hardpoint.Game.Core;

/// <summary>A float range whose current value is clamped into [min, max] (the ship's boost fuel).</summary>
[Serializable]
public sealed class MinMaxFloat
{
    public float min;
    public float _cur;
    public float max;

    public float cur
    {
        get => _cur;
        set => _cur = value < min ? min : value > max ? max : value;
    }

    public float diff => max - cur;
    public float perc => cur / max;

    public void SetCurToMax() => cur = max;
}

/// <summary>The integer counterpart of <see cref="MinMaxFloat"/>.</summary>
[Serializable]
public sealed class MinMaxInt
{
    public int _cur;
    public int min;
    public int max;

    public int cur
    {
        get => _cur;
        set => _cur = value < min ? min : value > max ? max : value;
    }

    /// <summary>Past either end wraps round to the other.</summary>
    public void SetCurWrap(int value) => _cur = value > max ? min : value < min ? max : value;

    public void SetMax(int value)
    {
        max = value;
        cur = _cur;
    }

    public MinMaxInt Copy() => new() { _cur = _cur, min = min, max = max };
}
