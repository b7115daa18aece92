using System.Globalization;

namespace Snapjaw.Desktop.Input;

/// <summary>
/// Finds out whether a touch screen is attached, from the kernel's list of input devices: a device that reports
/// touches (BTN_TOUCH) straight onto the screen (the "direct" property), as touch pads, which also report touches,
/// do not.
/// </summary>
internal static class TouchScreenProbe
{
    public const string DevicesFile = "/proc/bus/input/devices";

    private const int BtnTouch = 0x14a;
    private const int PropDirect = 0x01;

    public static bool Detect(string devicesFile = DevicesFile)
    {
        try
        {
            return File.Exists(devicesFile) && HasTouchScreen(File.ReadAllText(devicesFile));
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the list (blocks of lines, one block per device, "B: PROP=…" and "B: KEY=…" among them) names a touch screen.</summary>
    public static bool HasTouchScreen(string devices)
    {
        foreach (var block in devices.Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            string? properties = null, keys = null;
            foreach (var line in block.Split('\n'))
            {
                if (line.StartsWith("B: PROP=", StringComparison.Ordinal))
                {
                    properties = line[8..];
                }
                else if (line.StartsWith("B: KEY=", StringComparison.Ordinal))
                {
                    keys = line[7..];
                }
            }
            if (properties is not null && keys is not null && IsSet(properties, PropDirect) && IsSet(keys, BtnTouch))
            {
                return true;
            }
        }
        return false;
    }

    // A bitmap as the kernel writes it: hex words of 64 bits, the highest first.
    private static bool IsSet(string bitmap, int bit)
    {
        var words = bitmap.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var index = words.Length - 1 - bit / 64;
        return index >= 0 && ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var word)
            && (word & (1UL << (bit % 64))) != 0;
    }
}
