/*
 * Checks how far time moves between a task's yield and its resumption. Starter launches one task
 * from the hook named in Where, and the task marks the frame count and fixed time when it starts
 * and after its waits. The tests then compare neighbouring marks, so they do not depend on which
 * frame the task began in.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>A wait resumes in a later frame or step than the one it was yielded in, wherever the task started.</summary>
public class TaskTimingReviewTests
{
    sealed class Starter : Behaviour
    {
        public string Where = "Update";
        public readonly List<(long frame, double fixedTime)> Marks = new();
        /// <summary>
        /// The hooks run again in later frames, and without this guard they would start more tasks
        /// and add extra marks.
        /// </summary>
        bool started;

        protected internal override void Update() { if (Where == "Update") Begin(); }
        protected internal override void LateUpdate() { if (Where == "LateUpdate") Begin(); }
        protected internal override void FixedUpdate() { if (Where == "FixedUpdate") Begin(); }

        void Begin()
        {
            if (started) return;
            started = true;
            // From FixedUpdate the task waits for a physics step, otherwise for frames.
            StartTask(Where == "FixedUpdate" ? Steps() : Frames());
        }

        void Mark() => Marks.Add((Time.FrameCount, SceneObject.Engine.Time.FixedTime));

        IEnumerator Frames()
        {
            Mark();
            yield return null;
            Mark();
            yield return null;
            Mark();
        }

        IEnumerator Steps()
        {
            Mark();
            yield return Wait.PhysicsStep;
            Mark();
        }
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void Waiting_a_frame_resumes_in_the_next_frame(string where)
    {
        using var host = new HeadlessHost(1f / 60f);
        var s = new SceneObject("s").AddComponent(new Starter { Where = where });
        host.RunFrames(5);

        // Exactly three marks also proves that one task ran, and ran to its end.
        Assert.Equal(3, s.Marks.Count);
        Assert.Equal(s.Marks[0].frame + 1, s.Marks[1].frame);
        Assert.Equal(s.Marks[1].frame + 1, s.Marks[2].frame);
    }

    [Fact]
    public void Waiting_a_physics_step_from_FixedUpdate_resumes_after_the_next_step()
    {
        using var host = new HeadlessHost(0.1f);
        host.Engine.Time.FixedDeltaTime = 0.02f; // five steps a frame
        var s = new SceneObject("s").AddComponent(new Starter { Where = "FixedUpdate" });
        host.RunFrames(2);

        Assert.Equal(2, s.Marks.Count);
        // Several steps share a frame here, so fixed time tells them apart where the frame count
        // could not. Six decimals absorb the float rounding of 0.02.
        Assert.Equal(s.Marks[0].fixedTime + 0.02, s.Marks[1].fixedTime, 6);
    }
}
