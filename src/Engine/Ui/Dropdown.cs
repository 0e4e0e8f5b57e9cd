using System.Numerics;

namespace Engine;

/// <summary>
/// A choice among option texts. The caption shows the chosen option; a click opens the list on
/// a canvas above everything (below the dropdown, or above it when there is no room), a click on
/// a row chooses it and a click elsewhere closes the list. Option texts can be rewritten at any
/// time (a language change); the caption follows. <see cref="Changed"/> fires when the value
/// changes, by the player or by code.
/// </summary>
public sealed class Dropdown : Component
{
    /// <summary>The open list's canvas sorts this far above the dropdown's own.</summary>
    public const int ListOrderOffset = 1000;

    private readonly List<string> options = new();
    private int value;
    private SceneObject? list;

    public event Action<int>? Changed;

    public bool Interactable { get; set; } = true;

    /// <summary>The label showing the chosen option (rich text, so options may carry sprites).</summary>
    public Text? Caption { get; set; }

    public IReadOnlyList<string> Options => options;

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float RowHeight { get; set; } = 80f;

    public float FontSize { get; set; } = 40f;

    /// <summary>Rows shown at once; a longer list scrolls.</summary>
    public int VisibleRows { get; set; } = 6;

    public string? PanelSprite { get; set; } = "ui/panel";

    public Color TextColor { get; set; } = Color.White;

    public Color SelectedColor { get; set; } = new(1f, 1f, 1f, 0.18f);

    /// <summary>The chosen option's index; 0 while there are no options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetWithoutNotify(int v) => Set(v, notify: false);

    public bool IsOpen => World.IsAlive(list);

    /// <summary>Replaces every option; the value is kept when it still fits, else moved to the last option.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        options.Clear();
        foreach (var t in texts) options.Add(t ?? "");
        Set(value, notify: true);
        RefreshShownValue();
    }

    /// <summary>Rewrites one option's text.</summary>
    public void SetOptionText(int index, string text)
    {
        if ((uint)index >= (uint)options.Count) throw new ArgumentOutOfRangeException(nameof(index));
        options[index] = text ?? "";
        if (index == value) RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption again.</summary>
    public void RefreshShownValue()
    {
        if (Caption != null && !Caption.IsDestroyed)
            Caption.Value = value < options.Count ? options[value] : "";
    }

    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == value) return;
        value = v;
        RefreshShownValue();
        if (notify) Changed?.Invoke(value);
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        if (!Interactable) return;
        if (IsOpen) Close();
        else Open();
    }

    public override void OnHidden() => Close();

    // The list sorts above everything; it must not outlive the dropdown's own canvas being switched off.
    public override void GuiTick()
    {
        if (list != null && !Canvas.IsShownByCanvases(Object)) Close();
    }

    public override void OnRemoved() => Close();

    public void Close()
    {
        if (World.IsAlive(list)) World.Destroy(list);
        list = null;
    }

    internal void Choose(int index)
    {
        Close();
        Value = index;
    }

    /// <summary>Opens the list of options.</summary>
    public void Open()
    {
        if (IsOpen || options.Count == 0 || Object.TransformRef is not RectTransform own) return;
        var pass = Canvas.PassOf(Object);
        if (pass == null || pass.Object.TransformRef is not RectTransform root) return;

        var layer = Ui.Canvas("Dropdown List", pass.SortingOrder + ListOrderOffset, pass.Object);
        list = layer.Object;
        layer.Node("Blocker").Stretch().Image(null, Color.Clear).Add<DropdownAction>(a => a.Set(this, -1));

        // The dropdown's rectangle in the canvas root's space places the panel.
        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetWorldCorners(corners);
        UiSpace.WorldToLocal(root, corners[0], out var lowLeft);
        UiSpace.WorldToLocal(root, corners[2], out var upRight);
        var canvasRect = root.Rect;
        int shown = Math.Min(options.Count, Math.Max(1, VisibleRows));
        float height = shown * RowHeight + 16f;
        float width = upRight.X - lowLeft.X;
        bool below = lowLeft.Y - height >= canvasRect.Y;
        float top = below ? lowLeft.Y : upRight.Y + height;

        var panel = layer.Node("Panel").Anchor(0.5f, 0.5f).Pivot(0f, 1f).Size(width, height)
            .Pos(lowLeft.X, top).Image(PanelSprite);
        var view = panel.Node("Viewport").Stretch(8f).Fill(Color.Clear, hitTarget: true).Clip();
        var scroll = view.Object.Add<ScrollView>();
        var content = view.Node("Content").Top(RowHeight * options.Count).Vertical().Fit();
        scroll.Content = content.Rect;
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = content.Node("Option " + i).Size(width - 16f, RowHeight)
                .Image(null, i == value ? SelectedColor : Color.Clear)
                .Add<DropdownAction>(a => a.Set(this, index));
            row.Node("Label").Stretch(24f, 24f, 0f, 0f).RichText(options[i], FontSize, TextAlignment.MiddleLeft, TextColor);
        }
        // Show the chosen row when the list is longer than the panel.
        Ui.ForceRebuildLayout(layer.Rect);
        if (options.Count > shown) scroll.NormalizedPosition = new Vector2(0f, (float)value / (options.Count - 1));
    }
}
