using Tovaline.Client.Core;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Core.Scene;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Assets;
using Tovaline.Client.Online.Images;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Admin;
using Tovaline.Rules.Features.Ads;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Simulation;

namespace Tovaline.Client.App;

/// <summary>The registry's bootstrap: it creates the long-lived services in a fixed order, anew on every boot.</summary>
public static class ClientBootstrap
{
    extension(ServiceLocator)
    {
        /// <summary>
        /// Creates the services of the first boot step, synchronously. A service that does not exist in this build
        /// leaves its slot as it was, and the screen's own services (preferences, sound, haptics, the dialog
        /// manager) are made by the UI's installation. An error leaves the later slots as they were.
        /// </summary>
        public static void Bootstrap()
        {
            // The previous run's client goes with its requests, which end as failed answers.
            // A fresh bus for every run: the last run's listeners go with it.
            var viewEvents = ServiceLocator.ViewEvents = new ViewEventBus();
            viewEvents.Init();
            ServiceLocator.Requests?.Dispose();
            ServiceLocator.Requests = ClientDevice.Network is { } network ? new HttpRequestManager(network()) : new HttpRequestManager();
            var attribution = ServiceLocator.Adjust = new AdjustManager(ServiceLocator.AttributionSdk);
            attribution.Init();
            var uploads = ServiceLocator.S3Manager = new DummyS3Manager();
            uploads.Init();
            ServiceLocator.RateApp = new AndroidRateAppManager(ServiceLocator.ReviewFlow);
            ServiceLocator.Time = new TimeManager();
            ServiceLocator.ViewRequirements = new ViewRequirementsManager();
            ServiceLocator.MOTDs = new MOTDManager();
            ServiceLocator.AdLadders = new AdLadderManager();
            ServiceLocator.GameProfileManager = new GameProfileManager();
            ServiceLocator.ImageCache ??= new ImageCache(ClientDevice.Services?.DataFolder.Path ?? "", () => ServiceLocator.Requests);
            var assets = ServiceLocator.AssetManager = new AssetManager();
            assets.Init();
            ServiceLocator.SimulationManager = new LocalSimulationManager(ClientDevice.Services?.DataFolder.Path ?? "");
            ServiceLocator.Admin = new AdminManager(() => ServiceLocator.TutorialManager, new PlayerWordLevelProgress());
            ServiceLocator.GlobalEntityTemplateManager?.Dispose();
            ServiceLocator.GlobalEntityTemplateManager = new EntityTemplateManager();
            var shop = new ShopManager();
            ServiceLocator.ShopManager = shop;
            shop.Init();
            ServiceLocator.IapManager?.PreInit();
            var analytics = new AnalyticsManager();
            ServiceLocator.AnalyticsHub = analytics;
            analytics.Init();
            var events = ServiceLocator.Dive = new DiveManager(ServiceLocator.EventAnalyticsSdk);
            events.Init();
            ServiceLocator.MergeAnalytics = new MergeAnalytics();
            TownBootstrap.CreateServices();
            TutorialBootstrap.Install();
            if (MainGame.Instance?.Stage?.Persistent is { } persistent)
            {
                var pools = ServiceLocator.GameObjectPoolManager = new GameObjectPoolManager();
                pools.Init(persistent);
            }
        }
    }
}
