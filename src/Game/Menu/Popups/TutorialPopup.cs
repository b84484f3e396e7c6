using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A hint popup: a character beside a title and three pairs of lines, sending the player on to a feature.
/// Every show sets every text again, so a change of language or profile shows at the next show.
/// </summary>
public abstract class TutorialPopup : CharacterPopup
{
    public UILabel? topTitle, line1Big, line1Small, line2Big, line2Small, line3Big, line3Small;
    public UILabel? middleTitle, centerTitle, bottomTitle, subTitle, buttonText;
    /// <summary>A tick on the confirm button, shown when the popup has no caption for it.</summary>
    public UISprite? okIcon;

    protected abstract Characters.CharacterType Character { get; }

    public override void Show()
    {
        base.Show();
        SetCharacter(Character);
        SetTexts();
        if (okIcon != null) okIcon.Enabled = string.IsNullOrEmpty(buttonText?.Text);
    }

    protected abstract void SetTexts();

    protected void SetLines(StringID big0, StringID small0, StringID big1, StringID small1, StringID big2, StringID small2)
    {
        Set(line1Big, big0); Set(line1Small, small0);
        Set(line2Big, big1); Set(line2Small, small1);
        Set(line3Big, big2); Set(line3Small, small2);
    }

    protected static void Close() => UIScreenController.Instance?.ClosePopup();
    protected static void Queue(string popup) => UIScreenController.Instance?.QueuePopup(popup);

    public virtual void OkClicked() => Close();
    public virtual void CloseClicked() => Close();
}
