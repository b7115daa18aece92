/*
 * Tests how GamepadMappings.Collect turns the kernel's description of a pad into the mapping lines
 * the window library reads. AddDevice writes a device into a temporary folder, with its ids in hex
 * and its buttons and axes as bitmaps, and Collect reads that folder back. Further tests add the
 * player's own file and the environment variable as sources. Messages about skipped lines gather
 * in _log.
 */
using System.Globalization;
using Snapjaw.Desktop.Input;
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Input;

/// <summary>Mappings written for the pads the kernel lists, in a folder laid out like /sys/class/input.</summary>
public sealed class GamepadMappingsTests : IDisposable
{
    // The buttons and axes an Xbox 360 pad reports through the kernel's xpad driver.
    private static readonly int[] XpadButtons = [0x130, 0x131, 0x133, 0x134, 0x136, 0x137, 0x13a, 0x13b, 0x13c, 0x13d, 0x13e];
    /// <summary>
    /// The last two codes are the two directions of the d-pad hat, not sticks or triggers.
    /// </summary>
    private static readonly int[] XpadAxes = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x10, 0x11];

    private readonly TempDataFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Exists only after AddDevice has been called; the environment test runs without it.
    /// </summary>
    private string InputClass => _folder.File("input");

    [Fact]
    public void An_xpad_pad_gets_the_mapping_its_buttons_and_axes_are_numbered_by()
    {
        AddDevice("event3", "Microsoft X-Box 360 pad", bus: 0x03, vendor: 0x045e, product: 0x028e, version: 0x0114, XpadButtons, XpadAxes);

        var mappings = Collect();

        // The GUID holds bus, vendor, product and version as low byte first, two zero bytes after
        // each: 0x045e becomes 5e040000. A button's number is its place among the codes present,
        // so 0x133 is b2 because 0x132 is missing. The hat axes become h0 directions.
        Assert.Equal(
            "030000005e0400008e02000014010000,Microsoft X-Box 360 pad,a:b0,b:b1,x:b2,y:b3,leftshoulder:b4,rightshoulder:b5,back:b6,"
            + "start:b7,guide:b8,leftstick:b9,rightstick:b10,leftx:a0,lefty:a1,rightx:a3,righty:a4,lefttrigger:a2,righttrigger:a5,"
            + "dpup:h0.1,dpright:h0.2,dpdown:h0.4,dpleft:h0.8,platform:Linux,\n",
            mappings);
    }

    [Fact]
    public void Digital_triggers_and_d_pad_buttons_map_as_buttons_and_the_right_stick_may_sit_on_z()
    {
        // The triggers 0x138 and 0x139 are seventh and eighth in the list, hence b6 and b7, and
        // the d-pad codes from 0x220 follow as b10 to b13. Of the axes, 0x02 and 0x05 are third
        // and fourth, so the right stick is a2 and a3.
        int[] buttons = [0x130, 0x131, 0x133, 0x134, 0x136, 0x137, 0x138, 0x139, 0x13a, 0x13b, 0x220, 0x221, 0x222, 0x223];
        AddDevice("event7", "Pad, with comma", bus: 0x05, vendor: 0x057e, product: 0x2009, version: 0x8001, buttons, [0x00, 0x01, 0x02, 0x05]);

        var mapping = Collect();

        // Commas separate the fields of a mapping, so the one in the name turns into a space,
        // leaving two in a row.
        Assert.StartsWith("05000000" + "7e050000" + "09200000" + "01800000" + ",Pad  with comma,", mapping);
        Assert.Contains(",lefttrigger:b6,righttrigger:b7,", mapping);
        Assert.Contains(",rightx:a2,righty:a3,", mapping);
        Assert.Contains(",dpup:b10,dpdown:b11,dpleft:b12,dpright:b13,", mapping);
        Assert.DoesNotContain(":h0.", mapping);
    }

    [Fact]
    public void Devices_without_a_south_face_button_keyboards_and_mice_get_no_mapping()
    {
        AddDevice("event0", "AT keyboard", bus: 0x11, vendor: 0x0001, product: 0x0001, version: 0xab41, [0x1e, 0x1f, 0x20], []);
        // Has buttons and axes but no 0x130, the south face button, so having axes is not enough
        // to count as a pad.
        AddDevice("event1", "Old joystick", bus: 0x03, vendor: 0x046d, product: 0xc215, version: 0x0111, [0x120, 0x121, 0x122], [0x00, 0x01]);

        Assert.Equal("", Collect());
    }

    [Fact]
    public void A_pad_without_ids_takes_its_name_into_the_guid_as_the_window_library_does()
    {
        AddDevice("event4", "Virtual Pad", bus: 0x06, vendor: 0, product: 0, version: 0, XpadButtons, XpadAxes);

        // With no ids, the 11 bytes of the name and a closing zero fill the 12 bytes after the
        // bus, which keeps the GUID at 16 bytes.
        Assert.StartsWith("06000000" + "5669727475616c20506164" + "00,Virtual Pad,", Collect());
    }

    [Fact]
    public void The_players_own_mappings_follow_and_lines_that_are_no_mappings_are_skipped_with_a_log_line()
    {
        const string Own = "03000000aaaa0000bbbb000001000000,My Pad,a:b1,b:b0,platform:Linux,";
        // The comment and the blank line are passed over silently; just "not a mapping" is counted
        // in the log line.
        File.WriteAllText(_folder.File(GamepadMappings.UserFileName), $"# my pads\n{Own}\nnot a mapping\n\n");
        AddDevice("event3", "Microsoft X-Box 360 pad", bus: 0x03, vendor: 0x045e, product: 0x028e, version: 0x0114, XpadButtons, XpadAxes);

        var lines = Collect().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(2, lines.Length);
        // The player's line comes through unchanged, after the one made for the connected pad.
        Assert.Equal(Own, lines[1]);
        Assert.Equal([$"1 gamepad mapping lines in {GamepadMappings.UserFileName} are not mappings and were skipped"], _log);
    }

    [Fact]
    public void Mappings_in_the_environment_come_last()
    {
        const string Own = "03000000cccc0000dddd000001000000,Env Pad,a:b0,platform:Linux,";

        // Neither a device nor a user file exists here, so the variable's line is the whole
        // result, closed with a line break it did not have.
        var mappings = GamepadMappings.Collect(InputClass, _folder.Path,
            name => name == GamepadMappings.EnvironmentVariable ? Own : null, _log.Add);

        Assert.Equal(Own + "\n", mappings);
    }

    private string Collect() => GamepadMappings.Collect(InputClass, _folder.Path, _ => null, _log.Add);

    private void AddDevice(string eventName, string name, int bus, int vendor, int product, int version, int[] keys, int[] axes)
    {
        var device = Path.Combine(InputClass, eventName, "device");
        Directory.CreateDirectory(Path.Combine(device, "id"));
        Directory.CreateDirectory(Path.Combine(device, "capabilities"));
        File.WriteAllText(Path.Combine(device, "name"), name + "\n");
        foreach (var (file, value) in new[] { ("bustype", bus), ("vendor", vendor), ("product", product), ("version", version) })
        {
            File.WriteAllText(Path.Combine(device, "id", file), value.ToString("x4", CultureInfo.InvariantCulture) + "\n");
        }
        File.WriteAllText(Path.Combine(device, "capabilities", "key"), Bitmap(keys) + "\n");
        File.WriteAllText(Path.Combine(device, "capabilities", "abs"), Bitmap(axes) + "\n");
    }

    /// <summary>A capability bitmap as the kernel prints it: 64-bit hex words, the highest first.</summary>
    private static string Bitmap(int[] codes)
    {
        // Max would throw on an empty array, and a device without axes still needs its file.
        if (codes.Length == 0)
        {
            return "0";
        }
        // Just enough words for the highest code: 0x13e is 318, and 318 / 64 + 1 gives 5.
        var words = new ulong[codes.Max() / 64 + 1];
        foreach (var code in codes)
        {
            // Code 0x130 is 304, which lands in word 4 as bit 48.
            words[code / 64] |= 1UL << (code % 64);
        }
        // The words are not padded, and empty ones print as "0", so a code's position depends on
        // counting words from the right.
        return string.Join(' ', words.Reverse().Select(w => w.ToString("x", CultureInfo.InvariantCulture)));
    }
}
