using System.Globalization;
using System.Text;

namespace Quillex.App;

/// <summary>
/// The one line a counted autoplay run prints: <c>key=value</c> pairs separated by spaces, in the order they are
/// added. Every figure of the run is added in <see cref="Autoplay.Summary"/>, so a new one is one more line there.
/// </summary>
public sealed class SummaryLine
{
    readonly StringBuilder text = new();

    public SummaryLine Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    public SummaryLine Add(string key, double value, string format) => Add(key, value.ToString(format, CultureInfo.InvariantCulture));

    public SummaryLine Add(string key, string value)
    {
        if (text.Length > 0)
            text.Append(' ');
        text.Append(key).Append('=').Append(value);
        return this;
    }

    public override string ToString() => text.ToString();
}
