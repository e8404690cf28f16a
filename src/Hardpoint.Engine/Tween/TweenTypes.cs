namespace Hardpoint.Engine.Tween;

/// <summary>
/// How a looping tween runs its legs: each leg starts over (restart), plays backwards in time (yoyo: the way back
/// mirrors the way out), or runs the ease again from the far end (ping-pong).
/// </summary>
public enum LoopType { Restart, Yoyo, PingPong }

internal enum TweenKind { Position, LocalPosition, Scale, LocalYaw, LocalRotation, Color, ColorSetter, Float }
