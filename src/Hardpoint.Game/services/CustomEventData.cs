namespace Hardpoint.Game.Services;

/// <summary>
/// One custom event being built: its id, its value ("" for every event of the catalogue) and its parameters as an
/// ordered list of pairs, so they reach the library in the order they were added.
/// </summary>
public sealed class CustomEventData
{
    public string key = "";
    public string value = "";
    public readonly List<KeyValuePair<string, string?>> Params = new();

    public void Init(string k, string eventValue = "")
    {
        key = k;
        value = eventValue;
        Params.Clear();
    }

    /// <summary>Sets a parameter: a name already present keeps its place.</summary>
    public CustomEventData Add(string name, string? text)
    {
        MorvicAnalysisSDK.Put(Params, name, text);
        return this;
    }

    public void Send(string k, string evtKey, string? evtV, string eventValue = "")
    {
        Init(k, eventValue);
        Add(evtKey, evtV);
        Send();
    }

    public void Send(string k, string evtKey, string? evtV, string evtKey2, string? evtV2, string eventValue = "")
    {
        Init(k, eventValue);
        Add(evtKey, evtV);
        Add(evtKey2, evtV2);
        Send();
    }

    public void Send() => SDKEventManager.SendCustomEvent(key, Params, value);
}
