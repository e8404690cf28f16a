namespace Hardpoint.Engine.Platform;

/// <summary>A window's picture as PNG, saved once the frame has been drawn. Hosts without a window have none.</summary>
public interface IScreenCapture
{
    void CapturePng(string path);
}
