using Services;

namespace Game.Tests.Clock;

using Data = global::Game.Data;

/// <summary>The server-corrected clock read in the device's zone, and when the calendar may trust it.</summary>
public sealed class ServerClockTests : ClockFixture
{
    [Theory]
    // Midnight between Sunday and Monday, nine hours ahead of UTC.
    [InlineData("plus9", "2024-01-07T14:59:59Z", 20240107, 0, 23, false)]
    [InlineData("plus9", "2024-01-07T15:00:00Z", 20240108, 1, 0, false)]
    // The hot hours, on either side of each edge, in winter and in summer time.
    [InlineData("summer", "2024-07-01T09:59:59Z", 20240701, 1, 11, false)]
    [InlineData("summer", "2024-07-01T10:00:00Z", 20240701, 1, 12, true)]
    [InlineData("summer", "2024-01-15T12:59:59Z", 20240115, 1, 13, true)]
    [InlineData("summer", "2024-01-15T13:00:00Z", 20240115, 1, 14, false)]
    [InlineData("minus5", "2024-03-01T22:59:59Z", 20240301, 5, 17, false)]
    [InlineData("minus5", "2024-03-01T23:00:00Z", 20240301, 5, 18, true)]
    [InlineData("minus5", "2024-03-02T00:59:59Z", 20240301, 5, 19, true)]
    [InlineData("minus5", "2024-03-02T01:00:00Z", 20240301, 5, 20, false)]
    // The night the clocks go forward, and the night they go back.
    [InlineData("summer", "2024-03-31T00:59:59Z", 20240331, 0, 1, false)]
    [InlineData("summer", "2024-03-31T01:00:00Z", 20240331, 0, 3, false)]
    [InlineData("summer", "2024-10-26T22:00:00Z", 20241027, 0, 0, false)]
    [InlineData("summer", "2024-10-27T22:59:59Z", 20241027, 0, 23, false)]
    [InlineData("summer", "2024-10-27T23:00:00Z", 20241028, 1, 0, false)]
    public void CalendarPartsAreTheDeviceZonesOfTheServerTime(string zone, string utc, int daily, int weekday, int hour, bool hot)
    {
        var d = Loaded(Zone(zone), Utc(utc));

        Assert.Equal(daily, d.Daily());
        Assert.Equal(weekday, d.GetDayOfWeek());
        Assert.Equal(hour, d.GetHour());
        Assert.Equal(hot, d.IsHotTime());
        Assert.Equal(Unix(Utc(utc)), d.Timestamp());
    }

    [Fact]
    public void TheClockRunsOnFromTheLastReplyWhateverTheDeviceSays()
    {
        var server = Utc("2024-05-10T08:00:00Z");
        var d = Loaded(Plus9, server);
        // The device is an hour and a half fast.
        Device!.UtcNow = Device.UtcNow.AddMinutes(90);
        d.ApplyServerTime(server);

        Host.RunFor(10);

        Assert.InRange(d.Timestamp() - Unix(server), 9, 11);
        Assert.Equal((17, 0), (d.GetHour(), d.GetMin()));
        Assert.InRange(d.GetSec(), 9, 11);
        // The device's own reading is corrected by what it was off at the sync.
        Assert.Equal(-5400, d.serverTimeDiff);
        Assert.Equal(Unix(server), d.LocalTimeStamp());
    }

    [Theory]
    // Under summer time the first hour of a day belongs to that day, not the one before.
    [InlineData("summer", "2024-07-01T22:30:00Z", 20240702)]
    [InlineData("summer", "2024-07-01T21:59:59Z", 20240701)]
    [InlineData("summer", "2024-01-15T23:30:00Z", 20240116)]
    [InlineData("plus9", "2023-11-14T15:00:00Z", 20231115)]
    [InlineData("plus9", "2023-11-14T14:59:59Z", 20231114)]
    [InlineData("minus5", "2024-01-01T04:59:59Z", 20231231)]
    public void TheDayOfATimestampTakesTheOffsetInForceThen(string zone, string utc, int day)
    {
        var d = Loaded(Zone(zone), Utc("2024-05-10T08:00:00Z"));

        Assert.Equal(day, d.GetDailyByTimetamp(Unix(Utc(utc))));
    }

    [Fact]
    public void TheCalendarWaitsForTheFirstTimeReply()
    {
        // The device is two days ahead of the server.
        MakeController();
        var serverNow = Utc("2024-05-10T08:00:00Z");
        var d = Built(Plus9, serverNow.AddDays(2));
        d.dataLoaded = true;

        Host.RunFrames(5);
        Assert.Equal(0, d.wealth.daily);
        Assert.Equal(0, d.option.pvpweek);
        Assert.Equal(0, d.secTick);

        SyncTo(d, serverNow);
        Assert.Equal(20240510, d.wealth.daily);
        Assert.Equal(Data.LeagueWeek(20240510), d.option.pvpweek);
        Assert.InRange(d.secTick - Unix(serverNow), 0, 1);
    }

    [Fact]
    public void AFailedFirstReplyLetsTheCalendarRunOnTheDevicesTime()
    {
        UseBackend();
        MakeController();
        var deviceNow = DateTime.UtcNow;
        var d = Built(Plus9, deviceNow);
        LoginGuest();
        d.dataLoaded = true;
        Backend!.Faults.On("ReadServerTime").Next(1).Fail(ErrorCode.Transport);

        d.GetServerTime();
        Assert.True(RunUntil(() => d.serverTimeAnswered, 2));
        Host.Step();

        Assert.Equal(d.GetDailyByTimetamp(Unix(deviceNow)), d.wealth.daily);
        Assert.Contains(Host.LogLines, l => l.Message.Contains("Something went wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewAccountIsStampedAgainFromTheServersClockAndASavedStampStays()
    {
        // The device's clock is a year behind when the tables are built.
        var serverNow = Utc("2024-05-10T08:00:00Z");
        MakeController();
        var d = Built(Plus9, serverNow.AddYears(-1));
        Assert.InRange(d.shop["createdTime"] - Unix(serverNow.AddYears(-1)), 0, 2);
        d.dataLoaded = true;
        d.saveDic.Clear();

        SyncTo(d, serverNow);

        Assert.InRange(d.shop["createdTime"] - Unix(serverNow), 0, 1);
        Assert.Equal(20240510, d.GetDailyOnCreateTime());
        Assert.Contains("shop", d.saveDic.Keys);

        // An account whose save carried its stamp keeps it.
        var again = Built(Plus9, serverNow.AddYears(-1));
        again.dataLoaded = true;
        again.shop["createdTime"] = 1_600_000_000;
        SyncTo(again, serverNow);
        Assert.Equal(1_600_000_000, again.shop["createdTime"]);
    }
}
