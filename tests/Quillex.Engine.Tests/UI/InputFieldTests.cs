/*
 * Takes an input field through a whole edit: typing is ignored until a click gives it focus,
 * characters are filtered and limited, Backspace deletes, and Enter ends the edit, reports the
 * text and drops the focus.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class InputFieldTests
{
    [Fact]
    public void AClickFocusesItAndOnlyDigitsAreTypedUpToTheLimit()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Image box = UiBuilder.Image(canvas, "level box", Vector2.Zero, new(300, 100));
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 3;
        field.textComponent = new GameObject("text", box.transform).AddComponent<UIText>();
        string? ended = null;
        field.editEnded += s => ended = s;
        run.Frame();

        run.input.Type("5");
        run.Frame();
        Assert.Equal("", field.text); // not focused yet

        run.input.MouseDown(new Vector2(540, 960));
        run.Frame();
        run.input.MouseUp();
        run.Frame();
        Assert.True(field.isFocused);
        // The letter and the minus are dropped without using up the limit: 1, 2 and 3 fill the
        // three places and the 4 is refused.
        run.input.Type("1a2-34");
        run.Frame();
        Assert.Equal("123", field.text);
        run.input.SetKey(Key.Backspace, true);
        // Backspace takes off the 3, which leaves the "12" that Enter then reports.
        run.Frame();
        run.input.SetKey(Key.Backspace, false);
        run.input.SetKey(Key.Enter, true);
        run.Frame();
        Assert.Equal("12", ended);
        Assert.False(field.isFocused);
        Assert.StartsWith("12", field.textComponent.text);
    }
}
