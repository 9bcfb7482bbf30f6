/*
 * Plays a minute of simulated time with the bot on a simulated Android device and measures how
 * long each native interstitial stays up once its close control is offered. After every tick the
 * loop samples the ads on show, keeps the latest waiting time of each, and moves it to a result
 * list once the ad is gone. The checks at the end compare those times with the bot's delay limits
 * and make sure that play went on.
 */
using Ringblade.App;

namespace Ringblade.Game.Tests.Autoplay;

/// <summary>The bot on the simulated device with nobody else to close its ads: it closes them as a player does.</summary>
public sealed class AutoplayAdCloseTests
{
    [Fact]
    public void TheBotClosesEachAdInTheWayAfterAPlayersPauseAndPlaysOn()
    {
        Log.EchoToConsole = false;
        string prefs = Path.Combine(Path.GetTempPath(), "ringblade-adclose-" + Guid.NewGuid().ToString("N") + ".json");
        var settings = new RunSettings
        {
            Headless = true,
            PrefsPath = prefs,
            Seed = 1,
            AdKit = new AdKitSettings { Channel = KBZType.Channel.OPPO, DeviceName = "simulated" },
        };
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // the preferences file.
            using var runtime = new HeadlessRuntime(GameRun.BuildOptions(settings, null));
            var bot = Ringblade.Autoplay.Start(runtime, new AutoplayOptions { ErrorRate = 0.1, Seed = 1 });
            var sdk = ((SimulatedAndroidDevice)runtime.Device).Sdk;
            // How long each interstitial's close control had been offered when it went.
            var offeredAt = new Dictionary<SimulatedAd, float>();
            var ages = new Dictionary<SimulatedAd, float>();
            var closedAt = new List<float>();
            while (runtime.Clock.UnscaledTimeSinceStartPrecise < 60)
            {
                runtime.Tick();
                foreach (SimulatedAd ad in sdk.Shown)
                {
                    if (ad.Kind != SimulatedAdKind.NativeInterstitial)
                        continue;
                    // Only the first frame with an active close control is noted; later frames
                    // must not move the starting point.
                    if (!offeredAt.ContainsKey(ad) && ad.CloseButton is { ActiveInHierarchy: true })
                        offeredAt[ad] = ad.Age;
                    // Overwritten each frame, so the last value before the ad goes is its waiting
                    // time. An ad offered at age 5.0 and last seen at age 6.2 counts as 1.2.
                    if (offeredAt.TryGetValue(ad, out float offered))
                        ages[ad] = ad.Age - offered;
                }
                // ToList takes a snapshot of the matches, since the body removes entries from the
                // dictionary being searched.
                foreach (SimulatedAd gone in ages.Keys.Where(ad => !sdk.Shown.Contains(ad)).ToList())
                {
                    closedAt.Add(ages[gone]);
                    ages.Remove(gone);
                }
            }

            Assert.NotEmpty(closedAt);
            // The margins allow for ages being sampled once a tick, not at the exact moment of the
            // press.
            Assert.All(closedAt, age => Assert.InRange(age, Ringblade.Autoplay.CloseDelayMin - 0.02, Ringblade.Autoplay.CloseDelayMax + 0.05));
            // The list holds native interstitials only, so the bot's own count may be higher.
            Assert.True(bot.Stats.AdsClosed >= closedAt.Count);
            Assert.True(bot.Stats.Wins >= 3, $"the bot won {bot.Stats.Wins} levels in a minute");
            Assert.Equal(1f, runtime.Clock.TimeScale);
            // Banners are left up, as a player leaves them.
            Assert.Contains(sdk.Shown, ad => ad.Kind == SimulatedAdKind.Banner);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
