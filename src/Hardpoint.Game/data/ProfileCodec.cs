namespace Hardpoint.Game.Data;

/// <summary>The profile file format: our own MS-NRBF writer and a strict reader.</summary>
public static class ProfileCodec
{
    public static byte[] Write(SaveData data) => ProfileWriter.Write(data);

    /// <summary>Reads a profile; throws <see cref="ProfileFormatException"/> for anything that is not one.</summary>
    public static SaveData Read(byte[] bytes) => ProfileReader.Read(bytes);
}
