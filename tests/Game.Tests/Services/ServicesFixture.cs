/*
 * Sets up the surroundings of a service test and takes them down again. The statics are reset on
 * the way in as well as out, so a test does not depend on what ran before it.
 */
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Services;

/// <summary>A fresh data folder and runtime, with every service static put back afterwards.</summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly TempDataFolder Data = new();
    public readonly HeadlessHost Host = new();

    public ServicesFixture()
    {
        Settings.SetListenerVolume = _ => { };
        ResetStatics();
    }

    private static void ResetStatics()
    {
        HouseKeeper.ResetForTests();
        LocalStore.ResetForTests();
        LocalAdsNetworkB.ResetForTests();
        LocalSocialNetwork.ResetForTests();
        LocalGameService.ResetForTests();
        LocalNotificationsManager.UseController(null);
        InAppManager.ReportToSaveMe = InAppManager.DefaultReportToSaveMe;
        LocalAdNetwork.PlaceholderSeconds = 3f;
        LocalAdNetwork.Fill = LocalAdNetwork.FillMode.NoFill;
        AdPlaceholder.Banner = null;
    }

    public void Dispose()
    {
        // The host goes first, so what its shutdown does still finds the services and the data
        // folder. The folder goes last.
        Host.Dispose();
        ResetStatics();
        Data.Dispose();
    }
}
