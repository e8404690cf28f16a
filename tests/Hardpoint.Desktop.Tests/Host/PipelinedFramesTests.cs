/*
 * Plays one seeded battle twice, once stepped on the calling thread and once through a StepThread,
 * and compares the two runs frame by frame. Each frame's draw list is boiled down to a string by
 * Picture, since the lists themselves are reused as the battle goes on. Both runs start from
 * Battle with the same step, seed and scene, so a difference points to the threading.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>
/// Stepping each frame on the worker while the main thread reads the frame before gives the same frames as stepping
/// them one after the other on one thread.
/// </summary>
public class PipelinedFramesTests
{
    const int Frames = 90;

    /// <summary>What a draw list shows, to compare two runs by: every vertex, batch and text.</summary>
    static string Picture(DrawList list)
    {
        // HashCode is seeded at random per process, so these strings compare only within one test
        // run and can't be stored as expected values.
        var hash = new HashCode();
        foreach (var v in list.Vertices)
        {
            hash.Add(v.Position);
            hash.Add(v.Color);
        }
        foreach (var b in list.Batches) hash.Add(b);
        var texts = string.Join("|", list.Texts.Select(t => $"{t.Text}@{t.Position}:{t.Size}"));
        return $"{list.VertexCount} {list.Batches.Count} {list.ClearColor} {hash.ToHashCode()} {texts}";
    }

    static HeadlessHost Battle(string data)
    {
        var host = new HeadlessHost(1f / 60f, Path.Combine(AppContext.BaseDirectory, "content"), data, seed: 7);
        GameContent.RegisterAll();
        host.LoadScene("omnimap - blue");
        return host;
    }

    static List<string> OneThread(string data)
    {
        using var host = Battle(data);
        var pictures = new List<string>();
        for (int i = 0; i < Frames; i++)
        {
            host.Step();
            pictures.Add(Picture(host.Engine.Render.DrawList));
        }
        return pictures;
    }

    static List<string> Pipelined(string data)
    {
        using var host = Battle(data);
        var pictures = new List<string>();
        // The inner using ends the worker before the host it steps is disposed.
        using (var steps = new StepThread(host.Engine, host.Step))
        {
            steps.Start();
            for (int i = 0; i < Frames; i++)
            {
                // The order matters: the join ends the worker's writing, the swap hands over the
                // finished list, and only then may the next frame start drawing into the other
                // one.
                steps.Join();
                var finished = host.Engine.Render.SwapDrawLists();
                // One start before the loop and 89 in it make 90 frames; the last pass starts
                // none, so nothing is left in flight.
                if (i + 1 < Frames) steps.Start();
                // Read while the next frame steps, as the window's draw does.
                pictures.Add(Picture(finished));
            }
        }
        return pictures;
    }

    [Fact]
    public void A_battle_stepped_on_the_worker_while_each_frame_is_read_draws_the_frames_of_one_thread()
    {
        // A data folder for each run, so neither can pick up files the other saved.
        var one = Folder();
        var two = Folder();
        try
        {
            var expected = OneThread(one);
            var pipelined = Pipelined(two);
            Assert.Equal(Frames, pipelined.Count);
            for (int i = 0; i < Frames; i++) Assert.True(expected[i] == pipelined[i], $"frame {i + 1}: {expected[i]} vs {pipelined[i]}");
            // A battle that stood still would pass the comparison whatever the threading did, so
            // more than 45 of the 90 pictures must differ.
            Assert.True(expected.Distinct().Count() > Frames / 2, "the battle should move from frame to frame");
        }
        finally
        {
            Directory.Delete(one, true);
            Directory.Delete(two, true);
        }
    }

    static string Folder()
    {
        var path = Path.Combine(Path.GetTempPath(), "hp-pipelined-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
