namespace Hoistworks.Engine.Physics;

// Event delivery: collision-begin, trigger-exit and trigger-enter callbacks, after the step, to the behaviours of
// each collider's object and of its rigid body's object.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The one collision report, filled anew for each call: a contact begins many times a second among loose pieces,
    /// and a report made for each would be garbage the next moment. Receivers read it during the call.
    /// </summary>
    readonly Collision _report = new();

    void Deliver()
    {
        for (int i = 0; i < _collisions.Count; i++)
        {
            var ev = _collisions[i];
            // Normal points from A towards B: B is pushed along it, A against it.
            if (Listens(ev.A, BehaviourHooks.CollisionEnter))
                SendCollision(ev.A, _report.Fill(ev.B, ev.Point, -ev.Normal, ev.RelativeVelocity));
            if (Listens(ev.B, BehaviourHooks.CollisionEnter))
                SendCollision(ev.B, _report.Fill(ev.A, ev.Point, ev.Normal, -ev.RelativeVelocity));
        }
        _collisions.Clear();
        for (int i = 0; i < _exited.Count; i++) SendTriggerPair(_exited[i], enter: false);
        _exited.Clear();
        for (int i = 0; i < _entered.Count; i++) SendTriggerPair(_entered[i], enter: true);
        _entered.Clear();
    }

    /// <summary>True when a behaviour on the collider's object or its rigid body's object has <paramref name="hook"/>.</summary>
    static bool Listens(Collider self, BehaviourHooks hook)
    {
        var own = self.sceneObject;
        if (Handles(own, hook)) return true;
        var rbObj = self.Owner?.sceneObject;
        return rbObj != null && rbObj != own && Handles(rbObj, hook);
    }

    static bool Handles(SceneObject target, BehaviourHooks hook)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Hooks & hook) != 0 && b.isActiveAndEnabled) return true;
        return false;
    }

    void SendCollision(Collider self, Collision info)
    {
        var own = self.sceneObject;
        Send(own, BehaviourHooks.CollisionEnter, null, info);
        var rbObj = self.Owner?.sceneObject;
        if (rbObj != null && rbObj != own) Send(rbObj, BehaviourHooks.CollisionEnter, null, info);
    }

    void SendTriggerPair(in TriggerPair p, bool enter)
    {
        var hook = enter ? BehaviourHooks.TriggerEnter : BehaviourHooks.TriggerExit;
        SendTrigger(p.Trigger, p.TriggerBody, p.Other, hook);
        SendTrigger(p.Other, p.OtherBody, p.Trigger, hook);
    }

    void SendTrigger(Collider self, Rigidbody? body, Collider other, BehaviourHooks hook)
    {
        var own = self.sceneObject;
        Send(own, hook, other, null);
        var rbObj = body?.sceneObject;
        if (rbObj != null && rbObj != own) Send(rbObj, hook, other, null);
    }

    void Send(SceneObject target, BehaviourHooks hook, Collider? other, Collision? collision)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Hooks & hook) == 0 || !b.isActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case BehaviourHooks.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case BehaviourHooks.TriggerExit: b.OnTriggerExit(other!); break;
                    case BehaviourHooks.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception(target.name, $"{b.GetType().Name}.{(hook == BehaviourHooks.CollisionEnter ? "OnCollisionEnter" : hook == BehaviourHooks.TriggerEnter ? "OnTriggerEnter" : "OnTriggerExit")}", ex);
            }
        }
    }
}
