/*
 * Starts the app without a usable display and checks that it exits with code 1 and one line of
 * advice.
 */
namespace Ringblade.Platform.Tests.Smoke;

public sealed class NoDisplayTests
{
    public static TheoryData<string?> Displays => new()
    {
        // No display named at all, and one named that nothing answers on.
        null,
        ":987",
    };

    [LinuxTheory]
    [MemberData(nameof(Displays))]
    public void Without_a_reachable_display_the_app_says_so_in_one_line_and_fails(string? display)
    {
        // WAYLAND_DISPLAY is removed in both cases, so a Wayland session cannot give the app a
        // window.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        (int exit, string output) = WindowRun.StartWith(environment, TimeSpan.FromSeconds(60));

        Assert.Equal(1, exit);
        Assert.Equal("ringblade: no display: run with --headless, or under xvfb-run", output.Trim());
    }
}
