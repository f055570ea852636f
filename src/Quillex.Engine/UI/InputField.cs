using System;
using Quillex.Engine.Input;
using Quillex.Engine.Timing;

namespace Quillex.Engine.UI;

/// <summary>
/// A one-line box for typed input (a debug level number, for example). A click focuses it; typed characters
/// that pass <see cref="digitsOnly"/> are added up to <see cref="characterLimit"/>; Backspace deletes; Enter or
/// Escape ends the edit, as does a press elsewhere. Shows <see cref="placeholder"/> while empty and unfocused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string value = "";
    float blinkStart;
    bool wasFocused;
    string shown = "\u0001";

    /// <summary>The text that shows what was typed.</summary>
    public UIText? textComponent;

    /// <summary>Shown when the field is empty and not focused.</summary>
    public UIText? placeholder;

    public bool digitsOnly = true;

    /// <summary>0 for no limit.</summary>
    public int characterLimit = 6;

    /// <summary>Called with the text whenever it changes.</summary>
    public event Action<string>? valueChanged;

    /// <summary>Called with the text when an edit ends.</summary>
    public event Action<string>? editEnded;

    public string text
    {
        get => value;
        set
        {
            string v = Filter(value ?? "");
            if (v == this.value)
                return;
            this.value = v;
            valueChanged?.Invoke(v);
        }
    }

    public bool isFocused => EventSystem.current?.currentSelectedGameObject == gameObject;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        blinkStart = (float)Time.unscaledTimeAsDouble;
    }

    protected override void Update()
    {
        base.Update();
        bool focused = isFocused;
        if (focused)
        {
            var typed = GameInput.typedThisFrame;
            for (int i = 0; i < typed.Count; i++)
                if (Accepts(typed[i], value.Length))
                    text = value + typed[i];
            if (GameInput.GetKeyDown(Key.Backspace) && value.Length > 0)
                text = value.Substring(0, value.Length - 1);
            if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Escape))
            {
                EventSystem.current?.SetSelectedGameObject(null);
                focused = false;
                editEnded?.Invoke(value);
            }
        }
        else if (wasFocused)
        {
            editEnded?.Invoke(value);
        }
        wasFocused = focused;
        Show(focused);
    }

    void Show(bool focused)
    {
        bool caret = focused && ((int)((Time.unscaledTimeAsDouble - blinkStart) * 2.0) & 1) == 0;
        string want = caret ? value + "|" : value;
        if (textComponent != null && want != shown)
        {
            textComponent.text = want;
            shown = want;
        }
        if (placeholder != null)
        {
            bool show = value.Length == 0 && !focused;
            if (placeholder.enabled != show)
                placeholder.enabled = show;
        }
    }

    bool Accepts(char c, int length)
    {
        if (characterLimit > 0 && length >= characterLimit)
            return false;
        if (char.IsControl(c))
            return false;
        return !digitsOnly || char.IsAsciiDigit(c);
    }

    string Filter(string s)
    {
        Span<char> buffer = stackalloc char[Math.Min(s.Length, 256)];
        int n = 0;
        for (int i = 0; i < s.Length && n < buffer.Length; i++)
            if (Accepts(s[i], n))
                buffer[n++] = s[i];
        return new string(buffer[..n]);
    }
}
