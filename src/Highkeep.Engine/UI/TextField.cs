using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// A one-line text entry: a click gives it the keyboard, typed characters append (up to
/// <see cref="characterLimit"/>, filtered by <see cref="allowCharacter"/>), Backspace deletes, Enter submits
/// and Escape lets go. The <see cref="label"/> shows the text with a caret while focused, and the
/// placeholder in a dimmer colour while empty.
/// </summary>
public sealed class TextField : Component, IPointerTarget, IPointerClickHandler
{
    public Label? label;
    public string placeholder = "";
    public Color textColor = Color.White;
    public Color placeholderColor = new(1f, 1f, 1f, 0.45f);
    public int characterLimit = 64;

    /// <summary>Which typed characters are kept; all printable ones by default.</summary>
    public Func<char, bool> allowCharacter = c => !char.IsControl(c);

    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onSubmit = new();

    private string _text = "";

    public bool IsPointerTarget => enabled;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            var clipped = value.Length > characterLimit ? value[..characterLimit] : value;
            if (clipped == _text)
            {
                return;
            }

            _text = clipped;
            onValueChanged.Invoke(_text);
            Refresh();
        }
    }

    public void Focus()
    {
        IsFocused = true;
        Refresh();
    }

    public void Blur()
    {
        IsFocused = false;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    /// <summary>Applies one frame of typing; the update calls it with the host's input.</summary>
    public void Type(string typed, bool backspace, bool enter, bool escape)
    {
        if (!IsFocused)
        {
            return;
        }

        var text = _text;
        foreach (var c in typed)
        {
            if (text.Length < characterLimit && allowCharacter(c))
            {
                text += c;
            }
        }

        if (backspace && text.Length > 0)
        {
            text = text[..^1];
        }

        Text = text;
        if (enter)
        {
            onSubmit.Invoke(_text);
            Blur();
        }
        else if (escape)
        {
            Blur();
        }
    }

    protected override void Start() => Refresh();

    protected override void Update(float deltaTime)
    {
        if (IsFocused && Host.Current is { } host)
        {
            var input = host.Input;
            Type(input.TextInput, input.IsKeyPressed(Key.Backspace), input.IsKeyPressed(Key.Enter), input.IsKeyPressed(Key.Escape));
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        label = map.MapOrNull(label);
        onValueChanged = onValueChanged.Clone();
        onSubmit = onSubmit.Clone();
        IsFocused = false;
    }

    private void Refresh()
    {
        if (label == null)
        {
            return;
        }

        var empty = _text.Length == 0;
        label.richText = false;
        label.text = (empty && !IsFocused ? placeholder : _text) + (IsFocused ? "|" : "");
        label.color = empty && !IsFocused ? placeholderColor : textColor;
    }
}
