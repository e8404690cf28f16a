using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>A log that says nothing: its output calls are kept for the screens that own one.</summary>
[Serializable]
public sealed class Logger
{
    public bool active = true;
    public Behaviour? owner;
    string log = "";
    string display = "";
    public bool consolelog;
    /// <summary>The text element the log would show in; nothing writes to it.</summary>
    public Hardpoint.Engine.UI.Text? uiOutput;

    public string Text => log;
    public string DisplayText => display;

    public void Log(string text, bool error = false) { }
    public void Display(string text) { }
    public void Clear() { }
    public void ClearLog() => log = "";
    public void ClearDisplay() => display = "";
}
