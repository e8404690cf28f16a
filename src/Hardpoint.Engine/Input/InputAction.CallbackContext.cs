using System.Numerics;

namespace Hardpoint.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>What a started, performed or canceled handler receives: the phase, the value and who caused it.</summary>
    public readonly struct CallbackContext
    {
        readonly Vector3 value;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector3 value, InputControl? control,
            DeviceKind? device, double time, double startTime)
        {
            Action = action;
            Phase = phase;
            this.value = value;
            Control = control;
            Device = device;
            Time = time;
            StartTime = startTime;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }

        /// <summary>The control that caused the change; null when a binding went back to rest with none driving.</summary>
        public InputControl? Control { get; }

        /// <summary>The device that caused the change; null for devices this platform never has.</summary>
        public DeviceKind? Device { get; }

        /// <summary>Unscaled engine time of the frame's input poll.</summary>
        public double Time { get; }

        /// <summary>When the current press or interaction began.</summary>
        public double StartTime { get; }

        /// <summary>Time since <see cref="StartTime"/>: for a press-and-release, how long the control was held.</summary>
        public double Duration => Time - StartTime;

        public bool started => Phase == InputActionPhase.Started;
        public bool performed => Phase == InputActionPhase.Performed;
        public bool canceled => Phase == InputActionPhase.Canceled;

        public T ReadValue<T>() where T : struct => ConvertValue<T>(value, Action.ValueType);
        public bool ReadValueAsButton() => InputControl.Actuation(value, Action.ValueType) >= Action.PressPoint;

        public override string ToString() => $"{Action.FullName} {Phase} {value} ({Control?.Path ?? "no control"})";
    }
}
