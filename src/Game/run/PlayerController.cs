using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>
/// The player's sphere: rolls along the chunks' paths by itself, switches lanes on taps,
/// takes boosters and runs the death slowdown. The class-wide values are the current run's.
/// </summary>
[ExecutionOrder(0)]
public sealed partial class PlayerController : Behaviour
{
    public const float laneChangeTime = 0.4f;
    public const float laneSide = 2.5f;
    public const int pathSteps = 13;

    /// <summary>Number of the last obstacle group reached.</summary>
    public static int score;
    public static int tempScore;
    public static bool bEndRun;
    /// <summary>Lane switches of the run under way (the challenge tracker reads it).</summary>
    public static int laneSwitches;

    // Scene fields.
    public Transform? ball;
    public Material? sphereMaterial;
    public GameObject? particles;
    public GameObject? canvas;
    public bool enableCollisionRaycastCheck = true;
    public float afterReviveGameplayMusicFade = 3f;
    /// <summary>Layers the per-frame line check looks at.</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;

    // Run-time state.
    public float speed;
    public float actualSpeed;
    public GameObject? currentChunk;
    public OrientedPoint[] path = Array.Empty<OrientedPoint>();
    public int pathI;
    public float delay;
    public float maxDelay = 0.1f;
    public Vector3 savedPosition, targetPosition;
    public Quaternion savedRotation = Quaternion.Identity, targetRotation = Quaternion.Identity;
    public bool choosenBranch;
    public float laneOffset;
    public float delayLaneChange;
    public bool bAbortedChangeLane;
    public float abortedChangeLane;
    public bool bFirstClick;
    public float startBoost;
    public float booster, boosterDelay, boosterDelayTimer;
    public float yOffset;
    public int laneSwitchesPerRun;
    public bool bPrepareToDie;
    public float deathTimer, deathSavedSpeed, saved_speed;
    public bool bInit = true, bActive, bResponse;
    public bool blockUpdate, blockDeath, bBlockBallPositioning = true;
    public readonly List<Material> sphereMaterials = new();
    public Animator? anim;
    public bool bScaleMecanim;
    public bool switchOnContCollision;

    /// <summary>A tap handed in by the autopilot; counts like a touch that began this frame.</summary>
    public bool pendingTap;
    /// <summary>The speed the last frame moved at, also while dying (actualSpeed keeps the last living one).</summary>
    public float frameSpeed { get; private set; }
    /// <summary>The sideways offset the ball was placed at in the last frame.</summary>
    public float sidewaysOffset { get; private set; }

    protected override void Start()
    {
        bEndRun = false;
        laneSwitches = 0;
        if (ball == null) ball = transform.Find("SphereTemplate");
        if (ball != null) yOffset = 100f * ball.localPosition.Y;
        speed = GameSettings.initialSpeed;
        savedPosition = targetPosition = transform.position;
        savedRotation = targetRotation = transform.rotation;
        currentChunk = GameObject.FindWithTag("Start");
        ChallengeDispatcher.bUnlockProgress = true;
        StatisticsData.currencyBuff = 0;
        GameManager.player = this;
        bResponse = true;
        // The start lane comes with the road's draws, so a run laid again from its seed starts alike.
        var outside = RoadDraws.Enter();
        choosenBranch = GameRandom.value > 0.5f;
        RoadDraws.Leave(outside);
        Saves.store.save(true, "resetOnLoad");
    }

    protected override void LateUpdate()
    {
        if (!bInit || !bResponse) return;
        currentChunk = GameObject.FindWithTag("Start");
        var builder = currentChunk != null ? currentChunk.GetComponent<MeshBuilder>() : null;
        // The start piece may come a frame later than the player; wait for it.
        if (builder == null) return;
        path = builder.getMovementPath(pathSteps);

        var ids = ShaderProperties.ids;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            if (RoadMaterials.OwnCopy(r) is not { } m) continue;
            sphereMaterials.Add(m);
            SetStartInputs(m);
        }
        if (sphereMaterial != null) SetStartInputs(sphereMaterial);

        bInit = false;
        bActive = true;
        anim = GetComponentInChildren<Animator>();
        var model = GetComponentInChildren<SphereModel>();
        bScaleMecanim = anim != null && model != null && model.bAnimated;
        AudioManager.playGameplaySound("motordrop");
        AudioManager.playGameplayMusic(1.2f);
    }

    /// <summary>The road shader's inputs for a sphere still on the start piece.</summary>
    internal static void SetStartInputs(Material m)
    {
        var ids = ShaderProperties.ids;
        m.SetVector(ids.startPosition, new Vector4(0f, 5000f, -80f, 0f));
        m.SetVector(ids.endPosition, new Vector4(0f, 4971f, 80f, 0f));
        m.SetFloat(ids.pathLenght, 0.02666f);
        m.SetFloat(ids.offset, 0f);
        m.SetFloat(ids.scale, GameSettings.shaderColorScale);
        m.SetFloat(ids.timeScale, GameSettings.shaderTimeScale);
        m.color = GameManager.randomColor;
    }

    /// <summary>
    /// Starts a booster with the current base speed as its strength; the argument is not used.
    /// A booster taken while another runs changes the strength but keeps the clock.
    /// </summary>
    public void increaseSpeed(float deltaSpeed)
    {
        // "Running" is judged against the last booster's length, so the first booster of a run
        // gets its full five seconds even in the run's first five seconds.
        bool running = boosterDelayTimer < boosterDelay;
        booster = speed;
        boosterDelay = 5f;
        if (!running) boosterDelayTimer = 0f;
    }

    /// <summary>Puts the sphere on lane b with the eased change of a tap, without counting a switch.</summary>
    public void setBranch(bool b)
    {
        choosenBranch = b;
        BeginChange(true);
    }

    private void BeginChange(bool eased)
    {
        float d = delayLaneChange, l = laneOffset;
        if (d > laneChangeTime) bAbortedChangeLane = false;
        else
        {
            bAbortedChangeLane = true;
            abortedChangeLane = eased
                ? RunEasing.easing(d / laneChangeTime) * 2f * l - l
                : Mathf.Lerp(0f, l, startBoost);
        }
        delayLaneChange = 0f;
    }

    internal static void Reset()
    {
        score = 0;
        tempScore = 0;
        bEndRun = false;
        laneSwitches = 0;
    }
}
