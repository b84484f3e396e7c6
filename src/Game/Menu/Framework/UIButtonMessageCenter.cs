using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>A button that sends a configured message to the message centre's subtree (or its target's).</summary>
public class UIButtonMessageCenter : UIBasicButton
{
    public GameObject? target;
    public string functionName = "";

    public override void Send()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(functionName)) return;
        if (!target.Alive())
        {
            if (!MessageCenter.IsInstanced)
            {
                Log.Error("MessageCenter called but not instanced.");
                return;
            }
            target = MessageCenter.Instance!.GameObject;
        }
        MenuMessages.Broadcast(target, functionName, GameObject);
    }
}
