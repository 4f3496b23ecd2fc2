namespace Orbway.Engine;

/// <summary>
/// A skeleton shown on a canvas: it poses its animation each frame (in real time, so a stopped
/// game still animates its menu) and draws it into the picture of the Image on its object.
/// A copy made with Instantiate gets its own picture and pose.
/// </summary>
public sealed class SkeletonGraphic : Behaviour
{
    public SkeletonData? skeletonData;
    public string startingAnimation = "animation";
    public bool startingLoop = true;
    public float timeScale = 1f;
    /// <summary>Picture pixels per skeleton unit; with data built at scale s, 1/s shows the art at its own size.</summary>
    public float pixelsPerUnit = 100f;

    private SkeletonPose? pose;
    private SkeletonAnimationData? animation;
    private Texture2D? picture;
    private SkeletonData? posedData;

    public float time { get; private set; }
    public Texture2D? texture => picture;

    protected override void Awake()
    {
        // Fields were copied from the original: the copy must not draw into the original's picture.
        pose = null;
        picture = null;
        posedData = null;
    }

    /// <summary>Starts the animation again from its first key.</summary>
    public void Restart()
    {
        time = 0f;
        Redraw();
    }

    protected override void Update()
    {
        time += Time.unscaledDeltaTime * timeScale;
        Redraw();
    }

    private void Redraw()
    {
        if (skeletonData == null) return;
        if (posedData != skeletonData) Prepare(skeletonData);
        float t = time;
        if (animation != null)
            t = startingLoop ? t % animation.duration : MathF.Min(t, animation.duration);
        pose!.Apply(animation, t);
        SkeletonRasterizer.Draw(pose, picture!.pixels!, picture.width, picture.height, pixelsPerUnit);
        picture.Apply();
    }

    private void Prepare(SkeletonData data)
    {
        posedData = data;
        pose = new SkeletonPose(data);
        animation = data.animations.GetValueOrDefault(startingAnimation);
        if (animation == null) Log.Warning($"Skeleton has no animation '{startingAnimation}'; its set-up pose is shown");
        int w = Math.Clamp((int)MathF.Ceiling(data.width * pixelsPerUnit), 1, 2048);
        int h = Math.Clamp((int)MathF.Ceiling(data.height * pixelsPerUnit), 1, 2048);
        picture = new Texture2D(w, h, "skeleton");
        var image = GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        image.texture = picture;
        image.type = ImageType.Simple;
        image.preserveAspect = true;
        image.color = Color.white;
    }
}
