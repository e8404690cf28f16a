/*
 * Lets a test choose the library name that ProfileWriter.Write receives.
 */
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Data;

static class ProfileWriterAccess
{
    public static byte[] Write(SaveData data, string library) => ProfileWriter.Write(data, library);
}
