using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialDoubleCoinsPopup : TutorialPopup
{
    /// <summary>Template of the double-coins product button (its component receives "Init" once added).</summary>
    public string doubleCoinsPrefab = "";
    public GameObject? doubleCoins;
    /// <summary>The product button's size on this popup's card (the template's choice; 1 keeps the button's own).</summary>
    public float doubleCoinsScale = 1f;

    protected override Characters.CharacterType Character => Characters.CharacterType.talia;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_0);
        Set(centerTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_1);
        Set(bottomTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_2);
        SetLines(StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_0, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_0,
            StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_1, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_1,
            StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_2, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_2);
        if (doubleCoins != null || string.IsNullOrEmpty(doubleCoinsPrefab) || !Templates.Exists(doubleCoinsPrefab)) return;
        doubleCoins = WidgetTools.AddChildFromTemplate(GameObject, doubleCoinsPrefab);
        if (doubleCoins == null) return;
        doubleCoins.BroadcastMessage("Init");
        // 190 units below the top of the 480-unit frame the card is laid out in, whatever the window's shape: on
        // a taller interface (4:3 and the like) the card stays at the centre, so the row does too, below the
        // titles and the character's feet.
        const int h = UIRoot.DefaultManualHeight;
        doubleCoins.Transform.LocalPosition = new Vector3(2, h / 2 - 190, 0);
        doubleCoins.Transform.LocalScale = new Vector3(doubleCoinsScale, doubleCoinsScale, 1f);
        WidgetTools.AddWidgetCollider(doubleCoins);
    }

    public override void OkClicked() { }
}
