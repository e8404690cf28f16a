/*
 * Sets up what the service tests run on, in order: static state cleared, host, fake platform,
 * templates, then services. Log capture begins last, so lines written during set-up are not in
 * Log. Dispose stops the capture, then the host, and clears the static state again for the next
 * test.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

/// <summary>A headless engine with fake platform services, a temporary data folder and a captured log.</summary>
sealed class ServicesFixture : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("hp-services-");

    public ServicesFixture(ServiceSettings? settings = null, float frameTime = 0.1f)
    {
        VersionStyle.Reset();
        BuildFlags.Clear();
        Host = new HeadlessHost(frameTime, dataFolder: data.FullName);
        // The cap on a frame's time is raised with the frame time, so a fixture asked for
        // 0.5-second frames is not held to 0.1.
        Host.Engine.Time.MaximumDeltaTime = Math.Max(0.1f, frameTime);
        Platform = PlatformServices.Fake();
        Host.Engine.Platform = Platform;
        ServiceTemplates.Register();
        Services = GameServices.Install(settings ?? new ServiceSettings());
        Log = new LogCapture();
    }

    public HeadlessHost Host { get; }
    public Engine.Engine Engine => Host.Engine;
    public PlatformServices Platform { get; }
    public GameServices Services { get; }
    public LogCapture Log { get; }
    public string DataFolder => data.FullName;
    public string DeviceId => Platform.DeviceInfo.DeviceId;

    /// <summary>No log line holds the device id or any of the given secrets.</summary>
    public void AssertNoSecretLogged(params string[] secrets)
    {
        // The device id is checked even when no secrets are passed.
        foreach (var e in Log.Entries)
        {
            Assert.DoesNotContain(DeviceId, e.Message, StringComparison.Ordinal);
            foreach (var s in secrets) Assert.DoesNotContain(s, e.Message, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        VersionStyle.Reset();
        BuildFlags.Clear();
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // passed.
        try { data.Delete(true); } catch (IOException) { }
    }
}
