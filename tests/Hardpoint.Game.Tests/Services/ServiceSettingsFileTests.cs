/*
 * Checks how ServiceSettings.Read treats a settings file, both a loosely written one and a broken
 * one. ReadFile writes the given text into a temporary folder, reads it back through the real file
 * path and deletes the folder even if reading throws.
 */
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class ServiceSettingsFileTests
{
    static ServiceSettings ReadFile(string json)
    {
        var dir = Directory.CreateTempSubdirectory("hardpoint-services-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, ServiceSettings.FileName), json);
            return ServiceSettings.Read(dir.FullName);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_file_is_read_with_any_name_case_comments_trailing_commas_and_named_modes()
    {
        // The unknown key, the comment and the trailing comma must not make the read fail, as one
        // failure would return the shipped values for the good keys too.
        var s = ReadFile("""
            {
              // a hand-written file
              "servicesOn": true,
              "LOGINMODE": "Late",
              "loginDelaySeconds": 2.5,
              "taptapRegion": 3,
              "signingDigest": "ab:cd",
              "unknownKey": [1, 2],
            }
            """);
        Assert.True(s.ServicesOn);
        Assert.Equal(LoginStandInMode.Late, s.LoginMode);
        Assert.Equal(2.5f, s.LoginDelaySeconds);
        Assert.Equal(3, s.TaptapRegion);
        Assert.Equal("ab:cd", s.SigningDigest);
        Assert.Equal(80002, s.LoginFailureCode);   // untouched keys keep their shipped values
    }

    /// <summary>
    /// The first two cases are valid JSON with one unusable value, the third is not JSON; none of
    /// them may throw out of Read.
    /// </summary>
    [Theory]
    [InlineData("""{ "servicesOn": "yes" }""")]
    [InlineData("""{ "loginMode": "Sometimes" }""")]
    [InlineData("not json")]
    public void A_broken_file_leaves_every_setting_shipped(string json)
    {
        var s = ReadFile(json);
        Assert.False(s.ServicesOn);
        Assert.Equal(LoginStandInMode.Success, s.LoginMode);
    }
}
