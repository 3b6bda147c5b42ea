using System.Globalization;

namespace CrumbGuard.Desktop;

/// <summary>An automated click: pressed at window pixel (<see cref="X"/>, <see cref="Y"/>) on frame <see cref="Frame"/> (1-based), released on the next.</summary>
public readonly record struct ScriptedClick(int Frame, int X, int Y)
{
    /// <summary>Reads "FRAME:X:Y" with FRAME &gt;= 1 and X, Y &gt;= 0, all whole numbers.</summary>
    public static bool TryParse(string text, out ScriptedClick click)
    {
        click = default;
        var parts = text.Split(':');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || frame < 1)
        {
            return false;
        }
        click = new ScriptedClick(frame, x, y);
        return true;
    }
}
