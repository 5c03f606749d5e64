using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>What the player's program writes to the console from the terminal it was started in.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameConsoleTests(WindowFixture window)
{
    [SkippableFact]
    public void Without_a_sound_card_the_console_has_the_games_one_line_and_nothing_of_the_sound_library()
    {
        window.RequireScreen();
        // No sound card, whatever this machine has: ALSA with an empty configuration knows no device, and no sound server answers.
        string alsaConfig = Path.Combine(Path.GetTempPath(), $"kalwesi-no-sound-{Guid.NewGuid():N}.conf");
        File.WriteAllText(alsaConfig, string.Empty);
        try
        {
            using var run = DesktopRun.Start(DesktopProgram.Game, [], new Dictionary<string, string?>
            {
                ["DISPLAY"] = window.Screen.Display,
                ["KALWESI_CONTENT"] = null,
                ["KALWESI_SAVE_DIR"] = null,
                ["ALSA_CONFIG_PATH"] = alsaConfig,
                ["PULSE_SERVER"] = "unix:/nonexistent/kalwesi-no-sound",
                ["JACK_NO_START_SERVER"] = "1",
            });
            Assert.True(run.WaitForOutput("Window ready"), $"The window did not show. Output:\n{run.Output}");
            run.Terminate();
            Assert.Equal(0, run.WaitForExit());

            string console = run.Output;
            Assert.Single(run.LinesWith("No sound device could be opened; the game runs silent"));
            Assert.DoesNotContain("ALSA lib", console, StringComparison.Ordinal);
            Assert.DoesNotContain("AUDIO:", console, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(alsaConfig);
        }
    }
}
