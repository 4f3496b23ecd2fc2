/*
 * Turns a touch into a death. A collider tagged PlayerSphere leads to collision, which settles the
 * score, hides the sphere, starts shake and flash, and leaves the rest to explode a moment later;
 * explode passes this obstacle's position to prepareToDie on the sphere's parent. A collider
 * tagged Ghost only stops the CloneController on its parent.
 */
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>An obstacle: the sphere that touches it vanishes with a flash and a shake, and its death begins.</summary>
public sealed class ObstacleController : Behaviour
{
    public GameObject? other;
    public bool bDoOnce = true;

    protected override void OnTriggerEnter(Collider c)
    {
        if (c.gameObject.CompareTag("PlayerSphere"))
        {
            if (bDoOnce) collision(c.gameObject);
        }
        else if (c.gameObject.CompareTag("Ghost"))
        {
            var parent = c.transform.parent;
            if (parent != null) parent.gameObject.GetComponent<CloneController>()?.Stop();
        }
    }

    /// <summary>The sphere met this obstacle (also called by the player's line check).</summary>
    public void collision(GameObject player)
    {
        var group = transform.parent;
        var text = group != null ? group.gameObject.GetComponentInChildren<TextController>(true) : null;
        if (text != null)
        {
            // The score shown beside the obstacle's group becomes the run's score, and must be set
            // before PointUp sends it to the label.
            PlayerController.score = text.score;
            PlayerController.tempScore = text.score;
        }
        other = player;
        RunHooks.screens?.PointUp(PlayerController.score);
        player.SetActive(false);
        var cam = Camera.main;
        var shake = cam != null ? cam.gameObject.GetComponent<CameraShake>() : null;
        if (shake != null) shake.enabled = true;
        Invoke(explode, Time.deltaTime);
        bDoOnce = false;
        RunHooks.screens?.Flash();
    }

    private void explode()
    {
        // The sphere may have been destroyed during the delay.
        if (other == null) return;
        var parent = other.transform.parent;
        var player = parent != null ? parent.gameObject.GetComponent<PlayerController>() : null;
        player?.prepareToDie(transform.position);
    }
}
