/*
 * Builds damaged or unexpected profile files by name, so theory tests can list plain strings and
 * call Make for the bytes. Damage is done either to the bytes of a valid file from ProfileCodec or
 * to a reference object graph before BinaryFormatter writes it. A name in the two theory lists
 * must have a case in Make, or it throws ArgumentException.
 */
extern alias reference;
using System.Reflection;
using System.Text;
using Hardpoint.Game.Data;
using R = reference;

namespace Hardpoint.Game.Tests.Data;

/// <summary>Damaged and hostile profile files.</summary>
public static class HostileProfiles
{
    static byte[] Good() => ProfileCodec.Write(ProfileFixtures.Full());

    static byte[] Reference(Action<R::SaveData> change)
    {
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        change(r);
        return ProfileFixtures.WriteWithReference(r);
    }

    static byte[] Rename(string from, string to)
    {
        var bytes = Good();
        var hex = Convert.ToHexString(bytes).Replace(Convert.ToHexString(Encoding.UTF8.GetBytes(from)), Convert.ToHexString(Encoding.UTF8.GetBytes(to)));
        return Convert.FromHexString(hex);
    }

    public static byte[] Make(string kind) => kind switch
    {
        "empty" => Array.Empty<byte>(),
        "text" => Encoding.UTF8.GetBytes("{ \"playerGold\": 999999 }"),
        "truncated-header" => Good()[..10],
        "truncated-half" => Good()[..(Good().Length / 2)],
        "truncated-end" => Good()[..^1],
        "zeroed-middle" => Zero(Good(), Good().Length / 3, 64),
        "unexpected-class" => Rename("Campaign", "Intruder"),
        "namespaced-root" => Rename("\u0008SaveData", "\u0008SaveDat_"),
        "foreign-root" => ProfileFixtures.WriteWithReference(new object[] { new R::Intruder() }),
        "huge-size" => Reference(r => SetSize(r.library, 1_000_000)),
        "negative-size" => Reference(r => SetSize(r.decks[0].cards, -1)),
        "huge-array" => Reference(r => r.achievements = new List<string>(1_000_000) { "x" }),
        "oversized" => new byte[Hardpoint.Game.Data.ProfileLayout.MaxFileBytes + 1],
        "nan" => Reference(r => r.campaign.totaltime = float.NaN),
        "infinity" => Reference(r => r.campaign.ship.curExp = float.PositiveInfinity),
        _ => throw new ArgumentException(kind),
    };

    public static readonly TheoryData<string> Unreadable = new()
    {
        "empty", "text", "truncated-header", "truncated-half", "truncated-end", "zeroed-middle",
        "unexpected-class", "namespaced-root", "foreign-root", "huge-size", "negative-size", "huge-array", "oversized",
    };

    /// <summary>Files with a float that is not a number: read with that field at its default.</summary>
    public static readonly TheoryData<string> NonFinite = new() { "nan", "infinity" };

    static byte[] Zero(byte[] bytes, int at, int count)
    {
        Array.Clear(bytes, at, count);
        return bytes;
    }

    /// <summary>
    /// Sets the private count without touching the backing array, so the written size disagrees
    /// with the stored items. No public member can produce a count of -1.
    /// </summary>
    static void SetSize<T>(List<T> list, int size) =>
        typeof(List<T>).GetField("_size", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(list, size);
}
