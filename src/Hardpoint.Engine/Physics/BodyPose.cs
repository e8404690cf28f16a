using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// Sets a moving body's pose as <c>Body.SetTransformIgnoreContacts</c> does, but leaves its broad-phase proxies where
/// they are: the world step that follows moves them from the new pose to the stepped one anyway, and new contacts are
/// only looked for at the end of that step either way. Moving the proxies twice per step was a third of the physics
/// time with two thousand enemies steered through their transforms. Only for a dynamic or kinematic body in the world,
/// right before the step.
/// </summary>
static class BodyPose
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    static extern ref ATransform Pose(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    static extern ref Sweep SweepOf(Body body);

    internal static void SetBeforeStep(Body body, AVector2 position, float angle)
    {
        ref var xf = ref Pose(body);
        ref var sweep = ref SweepOf(body);
        if (sweep.A != angle) xf.q.Phase = angle;   // the turn is kept with the angle: only a new one needs its sine
        xf.p = position;
        sweep.C = ATransform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.A = angle;
        sweep.C0 = sweep.C;
        sweep.A0 = angle;
    }
}
