/*
 * Looks up the Label once, when first needed, and keeps one colour for it that GetTextColor reads
 * and SetTextValues replaces.
 */
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>A label whose resting colour is remembered, so effects can blend from it.</summary>
public sealed class SmartTextProvider : Component
{
    private Color? _textColor;
    private Label? _text;

    public Label? GetTextValue()
    {
        if (_textColor.HasValue && _text != null)
        {
            return _text;
        }

        return _text ??= GetComponent<Label>();
    }

    public Color GetTextColor()
    {
        // The first read fixes the colour, white without a label; later changes made directly to
        // the label go unseen.
        _textColor ??= GetTextValue()?.Color ?? Color.White;
        return _textColor.Value;
    }

    public void SetTextValues(Color? textColor = null)
    {
        var text = GetTextValue();
        if (text == null)
        {
            return;
        }

        // With no argument the label's present colour becomes the remembered one.
        _textColor = textColor ?? text.Color;
        text.Color = _textColor.Value;
    }
}
