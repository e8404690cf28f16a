using System.Text;
using Hardpoint.Game.Core;
using Hardpoint.Game.Input;

namespace Hardpoint.Game.UI;

/// <summary>
/// The controls screen's key table, read from the "ShipControls" bindings themselves so it never drifts from the
/// map: one row per action with its keyboard keys and its gamepad controls.
/// </summary>
public static class ControlsKeyTable
{
    public readonly record struct Row(string Action, string Keyboard, string Gamepad);

    public static List<Row> Rows()
    {
        using var inputs = new MasterInputs();
        var map = inputs.asset.FindActionMap("ShipControls", true)!;
        var rows = new List<Row>();
        foreach (var a in map.Actions)
        {
            var kb = new List<string>();
            var gp = new List<string>();
            foreach (var b in a.Bindings)
            {
                if (b.IsPartOfComposite) continue;
                var text = b.IsComposite ? string.Join(" / ", b.Parts.Select(p => KeyName(p.Path))) : KeyName(b.Path);
                if (b.InGroup(MasterInputsDefinition.Gamepad)) gp.AddUnique(text);
                else if (b.InGroup(MasterInputsDefinition.Keyboard) || b.InGroup(MasterInputsDefinition.Mouse)) kb.AddUnique(text);
            }
            rows.Add(new Row(Spaced(a.Name), string.Join(", ", kb), string.Join(", ", gp)));
        }
        return rows;
    }

    /// <summary>"&lt;Keyboard&gt;/upArrow" reads "Up Arrow", "&lt;Pointer&gt;/position" reads "Mouse Position".</summary>
    public static string KeyName(string path)
    {
        int slash = path.IndexOf('/');
        var control = slash >= 0 ? path[(slash + 1)..] : path;
        control = control.Replace("/", " ");
        // The pointer's position is the mouse on the desktop.
        return (path.StartsWith("<Pointer>", StringComparison.Ordinal) ? "Mouse " : "") + Spaced(control);
    }

    static string Spaced(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i == 0) sb.Append(char.ToUpperInvariant(c));
            else if (char.IsUpper(c) && name[i - 1] != ' ') sb.Append(' ').Append(c);
            else if (name[i - 1] == ' ') sb.Append(char.ToUpperInvariant(c));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
