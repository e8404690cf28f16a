using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Content;

namespace Hardpoint.Game.Tests.Dev;

public class ShowcaseTests
{
    /// <summary>The developer scenes come up without an error line, draw something, and the engine showcase is heard.</summary>
    [Theory]
    [InlineData("engine showcase", true)]
    [InlineData("ui showcase", false)]
    public void Developer_scene_runs_clean(string scene, bool hasMusic)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        host.LoadScene(scene);
        host.RunFrames(120);
        // Clips are made off the main thread and a headless frame takes no time: wait for the music, then let it start.
        foreach (var source in Objects.FindObjectsOfType<AudioSource>())
            source.Clip?.WaitUntilReady();
        host.RunFrames(2);

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(host.Engine.Render.DrawList.VertexCount > 100);
        var block = new float[2048];
        host.Engine.Audio.Render(block);
        Assert.Equal(hasMusic, block.Any(s => MathF.Abs(s) > 1e-4f));
    }
}
