using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// Relays entries to the method <see cref="funName"/> of this object and its ancestors, with the entering
/// object as argument; a "vehicle" instead frees this object's rigid body, if it has one. The first matching tag wins.
/// </summary>
public class SendMsgToParent : Behaviour, IPrepareForPlay
{
    public string funName = "";

    /// <summary>The message's callers on this object and its ancestors, made before the first entry rather than at it.</summary>
    public void PrepareForPlay() => MessageCallers.Prepare(sceneObject, funName, ancestors: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.sceneObject;
        switch (entering.tag)
        {
            case "Smothr_Road":
                entering.GetComponent<BoxCollider>()!.enabled = false;
                Send(entering);
                break;
            case "1st":
                Send(entering);
                break;
            case "vehicle":
                // A crane hook carries the relay without a body of its own: there is nothing to free then.
                if (GetComponent<Rigidbody>() is { } body) body.constraints = ~RigidbodyConstraints.FreezeAll;
                break;
            case "Destination":
                entering.GetComponent<BoxCollider>()!.enabled = false;
                Send(entering);
                break;
            case "PickAble":
                Send(entering);
                break;
        }
    }

    void Send(SceneObject entering) => sceneObject.SendMessageUpwards(funName, entering);
}
