/*
 * Moves the camera to a random point around its resting place each frame until the duration runs
 * out, then restores position, strength and duration and disables itself, so that enabling it
 * again starts a new shake.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>Shakes the camera for a while each time it is enabled, then puts it back and switches itself off.</summary>
public sealed class CameraShake : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration = 0.35f;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public float shakeAmountSaved = 0.7f;
    public float shakeDurationSaved = 1f;
    public Vector3 originalPos;

    protected override void Start()
    {
        if (camTransform == null) camTransform = transform;
        shakeAmountSaved = shakeAmount;
        shakeDurationSaved = shakeDuration;
    }

    protected override void OnEnable()
    {
        // Start has not yet run at the first enable, so camTransform may still be null here.
        originalPos = (camTransform ?? transform).localPosition;
    }

    protected override void Update()
    {
        if (camTransform == null) return;
        // With the player's shake choice off, the first update goes straight to the reset below.
        if (shakeDuration > 0f && PlayerChoices.cameraShake)
        {
            shakeAmount *= decreaseFactor;
            camTransform.localPosition = originalPos + GameRandom.insideUnitSphere * shakeAmount;
            shakeDuration -= Time.deltaTime;
            return;
        }
        shakeDuration = shakeDurationSaved;
        shakeAmount = shakeAmountSaved;
        camTransform.localPosition = originalPos;
        enabled = false;
    }
}
