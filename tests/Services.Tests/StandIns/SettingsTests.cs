/*
 * Tests how service settings are combined and checked. Values come from JSON through ApplyJson or
 * one at a time through Apply, a later value replaces an earlier one, and Validate then judges the
 * result as a whole.
 */
using Services;

namespace Services.Tests.StandIns;

public sealed class SettingsTests
{
    [Fact]
    public void CommandLineOverridesTheFileInBothForms()
    {
        var s = new ServiceSettings();
        s.ApplyJson("""{ "Backend": "embedded", "ChatAppId": "from-file", "ServerUrl": "http://127.0.0.1:6000", "DataDirectory": "data", "adunitid": "ads" }""");
        // Apply takes dashed names, so chat-app-id replaces the file's ChatAppId.
        s.Apply("backend", "network");
        s.Apply("profile", "b");
        s.Apply("chat-app-id", "cli");
        s.Validate();
        Assert.Equal(("network", "b", "cli"), (s.Backend, s.Profile, s.ChatAppId));
        // No chat mode was given, so it follows the network backend. The status address is
        // likewise built from ServerUrl, and the profile becomes a folder below DataDirectory,
        // which wins over "elsewhere".
        Assert.True(s.ChatIsNetwork);
        Assert.Equal("http://127.0.0.1:6000/status.json", s.EffectiveStatusSource);
        Assert.Equal(Path.Combine("data", "b"), s.ResolveDataDirectory("elsewhere"));
        Assert.Equal("ads", s.AdUnitId);
    }

    [Theory]
    [InlineData("--backend=cloud")]
    [InlineData("--profile=../other")]
    [InlineData("--chat=local --backend=network")]
    [InlineData("--server-url=not-an-address")]
    [InlineData("--weekly-reset-zone=Mars/Olympus")]
    public void BadSettingsAreRefused(string args)
    {
        var s = new ServiceSettings();
        foreach (var arg in args.Split(' '))
        {
            // Cuts off the two dashes and splits at the first equals sign. Apply runs outside the
            // assertion, so it must accept these values and leave the refusal to Validate.
            var (name, value) = (arg[2..arg.IndexOf('=')], arg[(arg.IndexOf('=') + 1)..]);
            s.Apply(name, value);
        }
        Assert.Throws<ArgumentException>(s.Validate);
    }
}
