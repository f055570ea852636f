using System.Collections.Generic;

namespace Quillex.Game.Services;

/// <summary>What to share: files by path, a title and a text, as a phone's share sheet takes them.</summary>
public sealed class ShareSheetRequest
{
    public readonly List<string> files = new();
    public string title = "";
    public string text = "";

    public ShareSheetRequest AddFile(string path)
    {
        files.Add(path);
        return this;
    }

    public ShareSheetRequest SetTitle(string value)
    {
        title = value;
        return this;
    }

    public ShareSheetRequest SetText(string value)
    {
        text = value;
        return this;
    }
}
