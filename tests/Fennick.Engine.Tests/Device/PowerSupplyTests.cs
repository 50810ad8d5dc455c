/*
 * Checks how DesktopDevice derives the battery state, and whether there is a battery at all, from
 * a folder of power supplies. Each supply is a subfolder with one small text file per attribute,
 * such as type, status, online and scope. FakeRoot writes such a tree from short strings, the
 * static readers are pointed at its path, and disposing it removes the tree. One test passes a
 * path that does not exist.
 */
namespace Fennick.Engine.Tests.Device;

/// <summary>The desktop's power state from a power-supply folder laid out as Linux's, on a fake folder.</summary>
public class PowerSupplyTests
{
    /// <summary>Each supply as "name:file=value,file=value".</summary>
    [Theory]
    [InlineData(BatteryStatus.Charging, "AC:type=Mains,online=1")]
    [InlineData(BatteryStatus.Charging, "AC:type=Mains,online=0")]
    [InlineData(BatteryStatus.Charging, "AC:type=Mains,online=1", "BAT0:type=Battery,status=Full")]
    [InlineData(BatteryStatus.Charging, "AC:type=Mains,online=1", "BAT0:type=Battery,status=Not charging")]
    [InlineData(BatteryStatus.Charging, "BAT0:type=Battery,status=Charging")]
    [InlineData(BatteryStatus.Charging, "ucsi:type=USB,online=1", "BAT0:type=Battery,status=Discharging")]
    [InlineData(BatteryStatus.Discharging, "AC:type=Mains,online=0", "BAT0:type=Battery,status=Discharging")]
    [InlineData(BatteryStatus.Discharging, "BAT0:type=Battery,status=Discharging\n")]
    [InlineData(BatteryStatus.Full, "BAT0:type=Battery,status=Full")]
    [InlineData(BatteryStatus.NotCharging, "BAT0:type=Battery,status=Not charging")]
    [InlineData(BatteryStatus.Unknown, "BAT0:type=Battery,status=Something else")]
    [InlineData(BatteryStatus.Unknown, "BAT0:type=Battery")]
    [InlineData(BatteryStatus.Charging, "BAT0:type=Battery,status=Discharging", "BAT1:type=Battery,status=Charging")]
    // A wireless mouse's battery (or its dongle) says nothing about the machine's power.
    [InlineData(BatteryStatus.Charging, "hid-mouse:type=Battery,scope=Device,status=Discharging")]
    [InlineData(BatteryStatus.Discharging, "hid-pad:type=USB,scope=Device,online=1", "BAT0:type=Battery,status=Discharging")]
    [InlineData(BatteryStatus.Charging, "odd:status=Discharging")]
    public void A_machine_on_mains_charges_and_a_laptop_on_battery_tells_its_own_state(BatteryStatus expected, params string[] supplies)
    {
        using var root = new FakeRoot();
        foreach (var supply in supplies)
        {
            root.Supply(supply);
        }

        // An online mains or USB supply decides first and gives Charging, even beside a full
        // battery. Otherwise the machine's own batteries speak, and one that charges outweighs one
        // that discharges. With no battery of its own the machine counts as Charging, even where
        // the mains says online=0. A missing or unfamiliar status gives Unknown.
        Assert.Equal(expected, DesktopDevice.ReadBattery(root.Path));
    }

    [Theory]
    [InlineData(false, "AC:type=Mains,online=1")]
    [InlineData(false, "hid-mouse:type=Battery,scope=Device,status=Discharging")]
    [InlineData(true, "AC:type=Mains,online=1", "BAT0:type=Battery,status=Full")]
    [InlineData(true, "BAT0:type=Battery")]
    public void A_battery_of_the_machines_own_is_told_from_a_mouses(bool expected, params string[] supplies)
    {
        using var root = new FakeRoot();
        foreach (var supply in supplies)
        {
            root.Supply(supply);
        }

        // The type and scope settle this, not the status: a battery without a status file still
        // counts, and one with scope=Device does not.
        Assert.Equal(expected, DesktopDevice.ReadHasBattery(root.Path));
    }

    [Fact]
    public void No_power_supply_folder_is_a_machine_on_mains()
    {
        var none = Path.Combine(Path.GetTempPath(), "fennick-no-such", Guid.NewGuid().ToString("N"));
        // A missing folder must be taken as having no supplies, not raise an error.
        Assert.Equal(BatteryStatus.Charging, DesktopDevice.ReadBattery(none));
        Assert.False(DesktopDevice.ReadHasBattery(none));
    }

    [Fact]
    public void A_huge_or_odd_attribute_file_is_read_no_further_than_its_first_bytes()
    {
        using var root = new FakeRoot();
        root.Supply("BAT0:type=Battery");
        // The first line alone must decide the state, whatever follows it and however long the
        // file is.
        File.WriteAllText(Path.Combine(root.Path, "BAT0", "status"), "Discharging\n" + new string('x', 1_000_000));
        // Here the attribute is a folder, so reading it as a file fails. That must neither throw
        // nor count as online, or the result would be Charging.
        Directory.CreateDirectory(Path.Combine(root.Path, "AC", "online"));
        File.WriteAllText(Path.Combine(root.Path, "AC", "type"), "Mains");

        Assert.Equal(BatteryStatus.Discharging, DesktopDevice.ReadBattery(root.Path));
    }

    private sealed class FakeRoot : IDisposable
    {
        /// <summary>
        /// The property hides System.IO.Path inside this class, which is why the full name is
        /// written out here and below.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fennick-power", Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Turns "AC:type=Mains,online=1" into a folder AC holding the files type and online. A
        /// value cannot contain a comma, since that ends the pair.
        /// </summary>
        public void Supply(string entry)
        {
            var colon = entry.IndexOf(':');
            var dir = System.IO.Path.Combine(Path, entry[..colon]);
            Directory.CreateDirectory(dir);
            foreach (var pair in entry[(colon + 1)..].Split(','))
            {
                var eq = pair.IndexOf('=');
                // The added newline means that readers must trim what they get. The row whose
                // status already ends in a newline has two.
                File.WriteAllText(System.IO.Path.Combine(dir, pair[..eq]), pair[(eq + 1)..] + "\n");
            }
        }

        /// <summary>
        /// The root folder comes into being with the first Supply call, so at least one is needed
        /// before this, or the delete throws.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
