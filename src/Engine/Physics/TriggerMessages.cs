namespace Orbway.Engine;

/// <summary>
/// Delivers a contact to the behaviours of a collider's object and, when different, of its
/// body's object, the way scripts expect: disabled behaviours hear it too (so one can switch
/// itself on in response), behaviours of inactive or destroyed objects do not.
/// </summary>
internal static class TriggerMessages
{
    public static void Deliver(Collider target, Rigidbody? body, Collider other, bool enter)
    {
        var go = target.gameObject;
        SendTo(go, other, enter);
        if (body is not null && !ReferenceEquals(body.gameObject, go)) SendTo(body.gameObject, other, enter);
    }

    private static void SendTo(GameObject go, Collider other, bool enter)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        int n = comps.Count;
        // A handler may add components; those wait for the next contact.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed || !b.awakeCalled) continue;
            try
            {
                if (enter) b.CallOnTriggerEnter(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{b.name}': {e}");
            }
            FrameAllocations.Note(enter ? "OnTriggerEnter" : "OnTriggerExit", b);
        }
    }
}
