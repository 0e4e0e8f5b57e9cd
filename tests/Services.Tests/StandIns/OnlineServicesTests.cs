/*
 * Runs the embedded services twice over one data directory to show that accounts and user data
 * outlive the object that wrote them. The first run creates a guest, writes data and checks the
 * catalog and status; the second logs the same guest in and reads the data back.
 */
using Services;
using static Services.Tests.Backend.Replies;

namespace Services.Tests.StandIns;

public sealed class OnlineServicesTests
{
    [Fact]
    public void EmbeddedServicesKeepTheirDataAcrossARestart()
    {
        string dir = Directory.CreateTempSubdirectory("online-").FullName;
        var settings = new ServiceSettings { ChatAppId = "chat-app" };
        string guest = "guest" + Guid.NewGuid().ToString("N");
        string id;
        // The block disposes the first instance before the second opens the same directory, which
        // is what makes this a restart.
        using (var s = OnlineServices.Create(settings, dir, "3.4.5", analytics: new AnalyticsRecorder()))
        {
            Assert.NotNull(s.LocalHub);
            id = Ok(s.Backend.LoginGuest(guest, true, null, null), s.Backend).PlayerId;
            Ok(s.Backend.WriteUserData(new Dictionary<string, string?> { ["wealth"] = "{\"gold\":5}" }, UserDataPermission.Public, null, null), s.Backend);
            Assert.Contains(Ok(s.Backend.ReadCatalog(null, null, null), s.Backend).Items, i => i.ItemId == "special_0004");
            var fetch = s.Status.Fetch(null);
            // The fetch finishes through Pump, so the test has to drive it.
            while (!fetch.IsDone) { s.Status.Pump(); Thread.Sleep(1); }
            Assert.Equal("""{"version":"3.4.5","open":1,"test":0}""", fetch.Result!.Text);
        }
        using (var s = OnlineServices.Create(settings, dir, "3.4.5", analytics: new AnalyticsRecorder()))
        {
            // Passes false where the first run passed true, and must still get the same player id.
            var again = Ok(s.Backend.LoginGuest(guest, false, null, null), s.Backend);
            Assert.Equal(id, again.PlayerId);
            Assert.Equal("{\"gold\":5}", Ok(s.Backend.ReadUserData(null, null, null, null), s.Backend).Data["wealth"].Value);
        }
        Assert.True(File.Exists(Path.Combine(dir, "backend.db")));
        Directory.Delete(dir, true);
    }
}
