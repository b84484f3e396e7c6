using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Sits on the front screen and shows <see cref="DataFolderPopup"/> once its buttons have come in.</summary>
public class DataFolderNotice : Component
{
    protected override void OnEnable() => FrontScreen.tweensHaveFinishedAnimating += Show;

    protected override void OnDisable() => FrontScreen.tweensHaveFinishedAnimating -= Show;

    private static void Show() => DataFolderPopup.QueueIfNeeded();
}
