/*
 * Checks that Connectivity passes on the platform's own reachability, and that an exception from
 * that question becomes a plain "no" plus one error record and one quit. The fake platform
 * supplies the two normal answers, and a nested platform that throws supplies the failure.
 */
using Okey.Engine;
using Okey.Services;
using Okey.Tests.Platform;

namespace Okey.Tests.Services;

public class ConnectivityTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnswerIsThePlatformsReachability(bool reachable)
    {
        var services = TestServices.Create(engine: new GameEngine { App = new FakePlatform { IsNetworkReachable = reachable } });
        var check = new Connectivity(services);
        Assert.Equal(reachable, check.IsOnline());
    }

    [Fact]
    public void AFailureToAskSendsItsOwnRecordAndAnswersNoConnection()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();
        // The platform is swapped only after the reporter has started, so the failure comes from
        // the connectivity question and not from the start.
        fx.Services.Engine.App = new UnreachablePlatform();
        var check = new Connectivity(fx.Services);

        Assert.False(check.IsOnline());
        var record = Assert.Single(fx.Records());
        Assert.Equal(Connectivity.RecordName, (string?)record["name"]);
        Assert.Equal(Connectivity.RecordName, (string?)record["model"]);
        // Version 0 and the fixed name mark this as the check's own record, without the device
        // facts the catch-all would send.
        Assert.Equal(0, (int?)record["version"]);
        Assert.Equal(1, fx.Quits);
    }

    /// <summary>A platform whose network question fails.</summary>
    private sealed class UnreachablePlatform : IAppPlatform
    {
        public DevicePlatform Platform => DevicePlatform.Android;

        public string VersionText => "1.0.0";

        public string InstallerName => "test";

        public DeviceLanguage SystemLanguage => DeviceLanguage.Other;

        public string DeviceName => "phone";

        public string DeviceModel => "model";

        public bool IsNetworkReachable => throw new InvalidOperationException("no network service");

        public void Quit()
        {
        }

        public bool OpenUrl(string url) => false;
    }
}
