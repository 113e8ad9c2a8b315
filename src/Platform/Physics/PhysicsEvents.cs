namespace SweepRunner.Platform;

/// <summary>
/// Sends a contact or volume event for one side of a pair: to the components of the collider's object and,
/// when different, of its body's object, each once, and only to enabled components that override the hook.
/// </summary>
internal static class PhysicsEvents
{
    public static void Send(Collider self, Hooks hook, Contact? contact, Collider other)
    {
        var own = self.SceneObject;
        SendTo(own, hook, contact, other);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject != null && bodyObject != own)
            SendTo(bodyObject, hook, contact, other);
    }

    private static void SendTo(SceneObject target, Hooks hook, Contact? contact, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & hook) == 0 || !c.EnabledCalled || c.IsDestroyed)
                continue;
            try
            {
                switch (hook)
                {
                    case Hooks.ContactBegan: c.OnContactBegan(contact!); break;
                    case Hooks.ContactEnded: c.OnContactEnded(contact!); break;
                    case Hooks.VolumeEntered: c.OnVolumeEntered(other); break;
                    case Hooks.VolumeExited: c.OnVolumeExited(other); break;
                }
            }
            catch (Exception e)
            {
                // One faulty handler must not stop the step or the other handlers.
                target.Engine.Logger.Exception(e, $"{c.GetType().Name} on '{target.Name}' failed in {hook}");
            }
        }
    }
}
