using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The nickname and level of the header.</summary>
public sealed class PlayerProfileWidget : Widget
{
    public ExperienceProgressBarWidget? Experience { get; set; }

    public Label? NameText { get; set; }

    public Label? RankText { get; set; }

    public Button? NameButton { get; set; }

    public Button? ImageUser { get; set; }

    /// <summary>The player's avatar, the same seeded picture as on the match screens and the results.</summary>
    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public void Bind(INotifiableValue<string> nickname, INotifiableValue<uint> level, IDisposeProvider provider)
    {
        Follow(nickname, SetNickname, provider);
        Follow(level, SetRank, provider);
    }

    /// <summary>Calls the action with the value now and with each later value, until the provider ends.</summary>
    public static void Follow<T>(INotifiableValue<T> value, Action<T> action, IDisposeProvider provider)
    {
        value.NotifyValueChanged += action;
        provider.OnDispose += _ => value.NotifyValueChanged -= action;
        action(value.Value);
    }

    public void SetNickname(string text)
    {
        if (NameText != null) NameText.Text = DisplayText.OneLine(text);
    }

    public void SetRank(uint level)
    {
        if (RankText != null) RankText.Text = (Experience?.NearestLevel(level) ?? level).ToString(CultureInfo.InvariantCulture);
    }
}
