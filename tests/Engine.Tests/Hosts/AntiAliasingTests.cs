/*
 * Checks how the anti-aliasing setting is read, and the two decisions that follow from it. Request
 * decides before the window opens, when the renderer is not yet named; TurnOffAfterOpening then
 * takes that answer together with the name. Both tests work on plain values, so no window is
 * needed.
 */
using Engine.Hosts;

namespace Engine.Tests.Hosts;

public class AntiAliasingTests
{
    [Theory]
    [InlineData(null, AntiAliasingMode.Auto)]
    [InlineData("auto", AntiAliasingMode.Auto)]
    [InlineData(" On ", AntiAliasingMode.On)]
    [InlineData("true", AntiAliasingMode.On)]
    [InlineData("off", AntiAliasingMode.Off)]
    [InlineData("0", AntiAliasingMode.Off)]
    [InlineData("sometimes", AntiAliasingMode.Auto)]
    public void The_setting_reads_on_off_or_auto(string? value, AntiAliasingMode expected)
    {
        var options = new HostOptions();
        // A null case leaves the setting out altogether. Spaces and letter case are ignored, and
        // an unknown word reads as Auto.
        if (value is not null) options.Settings[AntiAliasing.SettingName] = value;
        Assert.Equal(expected, AntiAliasing.Mode(options));
    }

    /// <summary>What the window asks for before it opens, and whether it turns multisampling off once it names its renderer.</summary>
    [Theory]
    [InlineData(AntiAliasingMode.Auto, false, "AMD Radeon RX 6600 (radeonsi, navi23)", true, false)]
    [InlineData(AntiAliasingMode.Auto, false, "llvmpipe (LLVM 15.0.6, 256 bits)", true, true)]   // a virtual display on a machine with a GPU
    [InlineData(AntiAliasingMode.Auto, true, "llvmpipe (LLVM 15.0.6, 256 bits)", false, false)]
    [InlineData(AntiAliasingMode.Auto, false, null, true, false)]
    [InlineData(AntiAliasingMode.On, true, "llvmpipe (LLVM 15.0.6, 256 bits)", true, false)]
    [InlineData(AntiAliasingMode.Off, false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false)]
    [InlineData(AntiAliasingMode.Auto, false, "Microsoft Basic Render Driver", true, true)]
    public void Auto_keeps_it_on_a_gpu_and_drops_it_on_a_software_renderer(
        AntiAliasingMode mode, bool surelySoftware, string? renderer, bool requested, bool turnedOff)
    {
        // The first answer feeds the second: Auto on llvmpipe asks and then turns off, but if
        // software was certain beforehand it never asked, so nothing is left to turn off. On keeps
        // it even there.
        bool asked = AntiAliasing.Request(mode, surelySoftware);
        Assert.Equal(requested, asked);
        Assert.Equal(turnedOff, AntiAliasing.TurnOffAfterOpening(mode, asked, renderer));
    }
}
