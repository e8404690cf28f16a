/*
 * Checks that KeyMap.Table pairs each engine key but None with a single device key, and samples
 * pairs from the letter, digit, function and punctuation keys.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hardpoint.Desktop.Tests.Host;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_device_key()
    {
        var table = KeyMap.Table;
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Single(table, e => e.Engine == key);
        // The loop counts by engine key, so a device key used for two engine keys shows only here,
        // as fewer distinct devices than entries.
        Assert.Equal(table.Count, table.Select(e => e.Device).Distinct().Count());
    }

    [Theory]
    [InlineData(Keys.W, Key.W)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.OemTilde, Key.Tilde)]
    [InlineData(Keys.OemQuestion, Key.Slash)]
    public void Ranges_line_up(Keys device, Key expected) =>
        Assert.Equal(expected, KeyMap.Table.Single(e => e.Device == device).Engine);
}
