/*
 * Checks that reading a setting again allocates nothing, and that a setting can come from an
 * environment variable whatever the letter case of the name asked for.
 */
using Engine.Hosts;

namespace Engine.Tests.Hosts;

public class HostOptionsTests
{
    [Fact]
    public void A_setting_read_again_makes_nothing_and_its_variable_is_found_in_any_case()
    {
        var options = new HostOptions();
        // The first read may allocate, so it stays outside the measurement.
        Assert.Equal("fallback", options.Setting("probe_unset_setting", "fallback"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = options.Setting("probe_unset_setting", "fallback");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("fallback", again);

        Environment.SetEnvironmentVariable("TWINKEYS_PROBE_SET_SETTING", "on");
        try
        {
            Assert.Equal("on", options.Setting("probe_set_setting", "off"));
            Assert.Equal("on", options.Setting("Probe_Set_Setting", "off"));
        }
        finally { Environment.SetEnvironmentVariable("TWINKEYS_PROBE_SET_SETTING", null); }
    }
}
