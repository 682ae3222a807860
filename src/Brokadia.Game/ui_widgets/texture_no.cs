
namespace Brokadia.Game.UiWidgets;

/// <summary>Relays a texture number from a button to <see cref="obj"/> as the message "change_tex".</summary>
public sealed class texture_no : Component
{
    public const string Message = "change_tex";

    public SceneObject? obj;

    public void texture_is(int no)
    {
        if (obj == null)
        {
            Log.Warning($"texture_no on '{Name}' has no object to tell texture {no}");
            return;
        }
        obj.Send(Message, no, requireReceiver: true);
    }
}
