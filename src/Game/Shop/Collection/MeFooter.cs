/*
 * Fills the footer's labels from string IDs through the statically imported Set of MenuText. Start
 * does all the work and nothing here writes the texts again, so a label assigned after Start stays
 * as it was.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>Writes the texts of the Me footer.</summary>
public sealed class MeFooter : Component
{
    public UILabel? menuLabel, charactersLabel, boarsLabel, trophiesLabel, boardsGiftTopLabel, boardsGiftBottomLabel;

    protected override void Start()
    {
        Set(menuLabel, StringID.ME_FOOTER_MENU);
        Set(charactersLabel, StringID.ME_FOOTER_CHARACTERS);
        Set(boarsLabel, StringID.ME_FOOTER_BOARDS);
        Set(trophiesLabel, StringID.ME_FOOTER_TROPHIES);
        Set(boardsGiftTopLabel, StringID.ME_FOOTER_BOARDS_GIFT_TOP);
        Set(boardsGiftBottomLabel, StringID.ME_FOOTER_BOARDS_GIFT_BOTTOM);
    }
}
