/*
 * Turns the argument list into a HostOptions, or into an error message or a help request. Parse
 * walks the arguments once, looks each up in Table and lets the row's Apply return a changed copy
 * of the options. Converters such as Int and Ship reject a bad value by throwing FormatException,
 * which Parse turns into a failed result, so callers get a ParseResult and not that exception.
 * Rules that span several options wait for Check, after the last argument. Usage is printed from
 * the same Table.
 */
using System.Globalization;
using System.Text;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Content.Ships;

namespace Hardpoint.Desktop;

/// <summary>One command-line option: its name, the placeholder of its value (null for a flag) and how it sets the options.</summary>
public sealed record OptionSpec(string Name, string? Value, string Help, Func<HostOptions, string, HostOptions> Apply);

/// <summary>The outcome of parsing: options, or an error to print with the usage, or a request for help.</summary>
public sealed record ParseResult(HostOptions? Options, string? Error, bool Help = false)
{
    /// <summary>
    /// False for a help request as well as for an error, since neither carries options; test Help
    /// to tell them apart.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// The host's command line. Each option is a row of <see cref="Table"/>; a new option is one more row and one more
/// property of <see cref="HostOptions"/>.
/// </summary>
public static class CommandLine
{
    // Before the table, which reads it while it is built.
    static readonly string[] Modes = ["challenge", "endless", "campaign"];

    /// <summary>
    /// Row order is the order of the usage text. Value decides whether Parse consumes a further
    /// argument: a row with null there gets an empty string in Apply. An Apply that refuses its
    /// value must throw FormatException, the one exception Parse catches.
    /// </summary>
    public static readonly IReadOnlyList<OptionSpec> Table =
    [
        new("--data-dir", "DIR", "folder of the player's files (preferences, profile)", (o, v) => o with { DataDir = v }),
        new("--width", "W", "window width in pixels (default 1280)", (o, v) => o with { Width = Int(v, "--width", 1), SizeGiven = true }),
        new("--height", "H", "window height in pixels (default 720)", (o, v) => o with { Height = Int(v, "--height", 1), SizeGiven = true }),
        new("--fullscreen", null, "start in full screen", (o, _) => o with { Fullscreen = true }),
        new("--scene", "NAME", "start straight in a scene", (o, v) => o with { Scene = v }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = Int(v, "--frames", 1) }),
        new("--screenshot", "FILE", "with --frames: save the last frame as PNG", (o, v) => o with { Screenshot = v }),
        new("--seed", "N", "seed of the random source", (o, v) => o with { Seed = Int(v, "--seed", int.MinValue) }),
        new("--font", "FILE", "TTF file to draw text with", (o, v) => o with { Font = v }),
        new("--dev", null, "developer build flags", (o, _) => o with { Dev = true }),
        new("--performance", null, "performance build flags", (o, _) => o with { Performance = true }),
        new("--ship", "NAME", "battle start: the ship to fly (--help lists them)", (o, v) => o with { Ship = Ship(v) }),
        new("--mode", "MODE", "battle start: " + string.Join(", ", Modes), (o, v) => o with { Mode = Mode(v) }),
        new("--difficulty", "N", "battle start: difficulty 1 to 5", (o, v) => o with { Difficulty = Difficulty(v) }),
        new("--perf-log", null, "print frame time, engine step, draw submit, present, draw calls, live enemies and the wait for the step once a second", (o, _) => o with { PerfLog = true }),
        new("--one-thread", null, "step and draw on the main thread one after the other (for debugging)", (o, _) => o with { OneThread = true }),
        new("--headless", null, "no window: step the engine at 1/60 s per frame (needs --frames)", (o, _) => o with { Headless = true }),
    ];

    /// <summary>
    /// The match is case-sensitive, unlike that of a ship's name: endless passes, Endless is
    /// refused.
    /// </summary>
    static string Mode(string v) => Modes.Contains(v)
        ? v : throw new FormatException($"--mode must be challenge, endless or campaign, not '{v}'; modes: {string.Join(", ", Modes)}");

    /// <summary>A ship by its name in any letter case, given back as the game spells it.</summary>
    static string Ship(string v) => ShipTemplates.Names.FirstOrDefault(n => string.Equals(n, v, StringComparison.OrdinalIgnoreCase))
        ?? throw new FormatException($"--ship: no ship named '{v}'; ships: {ShipList}");

    /// <summary>
    /// Passes int.MinValue as the minimum so that Int checks only the number's form; 0 or 6 then
    /// gets the message with the full range instead of Int's own.
    /// </summary>
    static int Difficulty(string v)
    {
        int n = Int(v, "--difficulty", int.MinValue);
        return n is >= 1 and <= 5 ? n : throw new FormatException($"--difficulty must be 1 to 5, not {n}; difficulties: 1, 2, 3, 4, 5");
    }

    static string ShipList => string.Join(", ", ShipTemplates.Names.Select(n => $"'{n}'"));

    /// <summary>
    /// Works from left to right and stops at the first error or help request, so help after a bad
    /// option is not reached. An option given twice keeps its last value, as each Apply builds on
    /// the options so far.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help") return new ParseResult(null, null, Help: true);
            var spec = Find(arg);
            if (spec is null) return Fail($"unknown option '{arg}'");
            string value = "";
            if (spec.Value is not null)
            {
                if (i + 1 >= args.Count) return Fail($"{spec.Name} needs a value {spec.Value}");
                // Takes the next argument whatever it looks like, which lets a negative number
                // through: --seed -5 gives -5. Advancing i keeps the value from being read as an
                // option.
                value = args[++i];
            }
            try { options = spec.Apply(options, value); }
            catch (FormatException e) { return Fail(e.Message); }
        }
        return Check(options);
    }

    /// <summary>
    /// Runs on the finished options, so the order of arguments does not matter: --screenshot may
    /// come before the --frames it needs. The first broken rule is the one reported.
    /// </summary>
    static ParseResult Check(HostOptions o)
    {
        if (o.Screenshot is not null && o.Frames is null) return Fail("--screenshot needs --frames N");
        if (o.Screenshot is not null && o.Headless) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Frames is null) return Fail("--headless needs --frames N");
        return new ParseResult(o, null);
    }

    static ParseResult Fail(string message) => new(null, message);

    static OptionSpec? Find(string name)
    {
        foreach (var spec in Table)
            if (spec.Name == name) return spec;
        return null;
    }

    /// <summary>
    /// The minimum is inclusive, and int.MinValue means no lower limit. TryParse also returns false
    /// for a number too large for an int, so 99999999999 gets the whole-number message. The
    /// invariant culture keeps parsing the same under every system locale.
    /// </summary>
    static int Int(string value, string option, int minimum)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"{option} needs a whole number, not '{value}'");
        if (n < minimum) throw new FormatException($"{option} must be at least {minimum}, not {n}");
        return n;
    }

    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: Hardpoint [options]\n");
            foreach (var spec in Table)
            {
                string left = spec.Value is null ? spec.Name : $"{spec.Name} {spec.Value}";
                // Pads the left column to 20 characters so the help texts line up; PadRight does
                // not cut, so a longer name and placeholder would run straight into its help text.
                sb.Append("  ").Append(left.PadRight(20)).Append(spec.Help).Append('\n');
            }
            // Help has no row in Table because Parse answers it before the lookup, so its line is
            // added by hand.
            sb.Append("  ").Append("--help".PadRight(20)).Append("print this and exit\n");
            return sb.ToString();
        }
    }

    /// <summary>The usage with what the names may be: every scene and every ship.</summary>
    public static string Help(IEnumerable<string> scenes) =>
        Usage + "scenes: " + string.Join(", ", scenes.Select(n => $"'{n}'")) + "\nships: " + ShipList + "\n";
}
