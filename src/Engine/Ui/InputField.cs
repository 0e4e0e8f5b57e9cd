using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// A one-line text entry. A press focuses it and a press anywhere else ends the focus; the focused
/// field takes the committed characters of the keyboard (any script: Hangul and kana arrive
/// composed), Backspace, Enter (which submits) and paste. <see cref="CharacterLimit"/> counts
/// UTF-16 units and never cuts a surrogate pair in two. Line breaks and tabs become spaces, other
/// control characters are dropped. The label shows the end of a text longer than the field.
/// </summary>
public sealed class InputField : Component, IUiLayout
{
    private static InputField? focused;
    private string text = "";
    private SceneObject? caret;
    private Text? label;

    /// <summary>After every change of the text, by typing or by code.</summary>
    public event Action<string>? Changed;

    /// <summary>Enter was pressed while focused.</summary>
    public event Action<string>? Submitted;

    public bool Interactable { get; set; } = true;

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows the text (left-aligned).</summary>
    public Text? Label
    {
        get => label;
        set => SetLayoutValue(ref label, value);
    }

    /// <summary>Shown while the text is empty.</summary>
    public SceneObject? Placeholder { get; set; }

    /// <summary>The field that takes typing now, or null.</summary>
    public static InputField? FocusedField => focused;

    public bool IsFocused => focused == this;

    public string Text
    {
        get => text;
        set => Replace(Limit(Clean(value ?? ""), CharacterLimit));
    }

    public void Clear() => Text = "";

    public void Focus()
    {
        if (focused == this || !Interactable) return;
        focused?.Blur();
        focused = this;
        Input.KeyboardTyping = true;
        MarkLayout();
    }

    public void Blur()
    {
        if (focused != this) return;
        focused = null;
        MarkLayout();
        Input.KeyboardTyping = false;
    }

    public override void PointerDown(Vector2? screenPoint) => Focus();

    // The label slides left under a long text; the field hides what leaves it.
    public override void Prepare()
    {
        if (Object.Get<RectClip>() == null) Object.Add<RectClip>();
    }

    public override void OnHidden() => Blur();

    // The caret blinks with the clock, which marks nothing.
    public override void GuiTick()
    {
        if (IsFocused) MarkLayout();
    }

    private void Replace(string value)
    {
        if (value == text) return;
        text = value;
        ShowText();
        Changed?.Invoke(text);
    }

    /// <summary>Applies one text-entry event to the focused field.</summary>
    internal void Apply(in TextInput input)
    {
        switch (input.Kind)
        {
            case TextInputKind.Character:
            case TextInputKind.Paste:
            {
                var add = Clean(input.Chars);
                if (add.Length == 0) return;
                int room = CharacterLimit > 0 ? CharacterLimit - text.Length : int.MaxValue;
                if (room <= 0) return;
                Replace(text + Limit(add, room));
                break;
            }
            case TextInputKind.Backspace:
            {
                if (text.Length == 0) return;
                int cut = text.Length - 1;
                if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
                Replace(text[..cut]);
                break;
            }
            case TextInputKind.Enter:
                Submitted?.Invoke(text);
                break;
        }
    }

    /// <summary>The first <paramref name="limit"/> UTF-16 units, one fewer when the cut would split a pair.</summary>
    public static string Limit(string s, int limit)
    {
        if (limit <= 0 || s.Length <= limit) return s;
        int cut = limit;
        if (char.IsHighSurrogate(s[cut - 1]) && char.IsLowSurrogate(s[cut])) cut--;
        return s[..cut];
    }

    /// <summary>Drops what a one-line field cannot hold: control characters, line breaks, lone surrogates.</summary>
    private static string Clean(string s)
    {
        bool clean = true;
        for (int i = 0; i < s.Length && clean; i++)
        {
            char c = s[i];
            if (char.IsControl(c)) clean = false;
            else if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
                else clean = false;
            }
        }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is '\n' or '\t')
            {
                sb.Append(' ');
                continue;
            }
            if (char.IsControl(c)) continue;
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    sb.Append(c).Append(s[i + 1]);
                    i++;
                }
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private void ShowText()
    {
        if (Label != null && !Label.IsDestroyed) Label.Value = text;
        if (World.IsAlive(Placeholder) && Placeholder!.ActiveSelf != (text.Length == 0)) Placeholder.SetActive(text.Length == 0);
    }

    // ---------------------------------------------------------------- caret and scrolling

    void IUiLayout.Settle()
    {
        ShowText();
        if (Label == null || Label.IsDestroyed || Label.Rect is not { } lr) return;
        float width = Label.PreferredSizeAt(0).X;
        // Keep the end of a long text in view: the label slides left and the field clips it.
        float overflow = Math.Max(0f, width - lr.RectSize.X);
        var pos = lr.AnchoredPosition;
        if (pos.X != -overflow) lr.AnchoredPosition = new Vector2(-overflow, pos.Y);

        bool show = IsFocused && ((long)(Time.RealNow * 2.0) & 1) == 0;
        if (caret == null && IsFocused) caret = MakeCaret(Label);
        if (caret == null || caret.IsDestroyed) return;
        if (caret.ActiveSelf != show) caret.SetActive(show);
        if (caret.TransformRef is RectTransform ct)
        {
            ct.AnchoredPosition = new Vector2(width + 2f, 0f);
            ct.Size = new Vector2(4f, Label.FontSize * 1.1f);
        }
    }

    private static SceneObject MakeCaret(Text label)
    {
        var rt = new RectTransform();
        var o = new SceneObject("Caret", rt, label.Object);
        rt.SetAnchor(new Vector2(0f, 0.5f));
        rt.Pivot = new Vector2(0f, 0.5f);
        var img = o.Add<Image>();
        img.Color = label.Color;
        img.HitTarget = false;
        return o;
    }

    // ---------------------------------------------------------------- focus and typing

    /// <summary>A press ends the focus of a field unless it lands on that field.</summary>
    internal static void NotifyPress(SceneObject? target)
    {
        if (focused != null && (target == null || target != focused.ObjectOrNull)) focused.Blur();
    }

    /// <summary>Hands this frame's text entry to the focused field (step 4, after the pointer).</summary>
    internal static void PumpText()
    {
        var f = focused;
        if (f != null && (!f.Live || f.IsRemovalPending || !f.Interactable))
        {
            f.Blur();
            f = null;
        }
        // Without a focused field the entry stays for whoever else reads it this frame.
        if (f == null) return;
        while (Input.TryReadText(out var input))
        {
            try
            {
                f.Apply(input);
            }
            catch (Exception e)
            {
                Barrier.Report(e, f, "text input");
            }
        }
    }

    internal static void ResetFocus()
    {
        focused = null;
        Input.KeyboardTyping = false;
    }
}
