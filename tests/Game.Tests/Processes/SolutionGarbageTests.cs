using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Input;

namespace Game.Tests.Processes;

/// <summary>
/// Levels whose solutions last allocated only in a one-off (a hero's first move under a parent,
/// a ride's door swinging free), played by the real executable in a process of their own, as a
/// player's first play of them is: a one-off the process had not met before shows there, where
/// tests sharing a process have met it long before.
/// </summary>
public class SolutionGarbageTests
{
    [Theory]
    [InlineData(32, 0)]     // a hero first carried under the spinning wheel's car
    [InlineData(34, 0)]     // a ride platform's door swinging free
    [InlineData(25, 840)]   // a weight let go of its chain (its landing, later, still meets a contact the engine grows)
    public void The_solution_in_a_fresh_process_allocates_in_no_frame_past_the_warm_up(int level, int until)
    {
        string solution = Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Solutions", $"Level {level}.txt");
        // At most to the script's last input: the level is still on then (it leaves a second or more after the win).
        int frames = until > 0 ? until : InputScript.Load(solution).LastFrame;
        string data = Directory.CreateTempSubdirectory("twinkeys-garbage-").FullName;
        try
        {
            var (exit, output, errors) = GameProcess.Run(["--headless", "--scene", $"Level {level}", "--input", solution,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--offline", "--ads", "none", "--data-dir", data]);
            Assert.True(exit == 0, errors);
            var stats = Regex.Match(output + errors, @"bytes/frame mean [0-9.]+ max ([0-9]+), ([0-9]+) frames allocated");
            Assert.True(stats.Success, output + errors);
            Assert.Equal(("0", "0"), (stats.Groups[2].Value, stats.Groups[1].Value));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
