namespace Hardpoint.Engine;

/// <summary>
/// Game work for many objects at once (every shot in flight, every item on the ground), called once a frame just
/// before the components' Update walk: thousands of them stepped from one compact list cost far less than a hook call
/// each. A member that joins during the Update walk is first stepped in the next frame, as a component enabled then
/// first updates in the next walk.
/// </summary>
public interface IFrameSystem
{
    void Update();
}
