using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Road;

/// <summary>
/// Puts a start piece in the scene: in the menu one drawn at random (remembered for the run
/// that follows), in a run the one the menu showed, which then becomes chunk 0 of the road.
/// </summary>
[ExecutionOrder(-500)]
public sealed class StartPieceSpawner : Behaviour
{
    public const string savedKey = "StartPieceID";

    public static StartPieceSpawner? instance;

    public GameObject[] startPieces = Array.Empty<GameObject>();
    public Material[] mats = Array.Empty<Material>();
    public Material? sphereMat;
    public Material? leftMat;
    public Material? rightMat;
    public bool bMenu = true;
    public GameObject? childRef;

    protected override void Start()
    {
        instance = this;
        TakeSkin();
        var color = GameManager.randomColor;
        foreach (var m in mats) m.color = color;
        if (leftMat != null) leftMat.color = color;
        if (rightMat != null) rightMat.color = color;
        if (startPieces.Length == 0)
        {
            Log.Warning("StartPieceSpawner: no start pieces");
            return;
        }

        var store = Saves.store;
        int index = store.exists(savedKey) ? store.load<int>(savedKey) : 0;
        if (bMenu)
        {
            index = drawIndex(startPieces.Length);
            store.save(index, savedKey);
        }
        // A saved index from a build with more pieces falls back to the first.
        if (index < 0 || index >= startPieces.Length) index = 0;

        childRef = Instantiate(startPieces[index], transform.position, transform.rotation);
        var cleaner = childRef.GetComponent<RoadCleaner>();
        if (bMenu)
        {
            TakeTexture(Lane("RightLane"), rightMat, withScale: false);
            TakeTexture(Lane("LeftLane"), leftMat, withScale: false);
            DrawRoadColor();
            if (cleaner != null) RoadCleaner.Remove(cleaner.toRemoveInMenu);
        }
        else
        {
            if (cleaner != null) RoadCleaner.Remove(cleaner.toRemoveInGame);
            RoadGenerator.maxScore = 0;
            PlayerController.score = 0;
            CoinCollision.pitch = 1f;
            SetUpLane(Lane("RightLane"), rightMat);
            SetUpLane(Lane("LeftLane"), leftMat);
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The nearest integer to a uniform value in [0, count − 1]: the end pieces come up half as often.</summary>
    public static int drawIndex(int count) => Mathf.RoundToInt(GameRandom.Range(0f, count - 1));

    /// <summary>The skin changed: the menu piece takes its lane textures.</summary>
    public void refreshMenuRoad()
    {
        TakeSkin();
        if (!bMenu) return;
        TakeTexture(Lane("RightLane"), rightMat, withScale: true);
        TakeTexture(Lane("LeftLane"), leftMat, withScale: true);
    }

    private void TakeSkin()
    {
        var skin = RoadMaterialHolder.instance?.currentItem;
        if (skin == null) return;
        leftMat = skin.left;
        rightMat = skin.right;
    }

    // A hue from one of the allowed ranges, at the skin's saturation and full brightness.
    private static void DrawRoadColor()
    {
        var ranges = GameManager.instance?.colorRanges;
        Vector2 range = new(0f, 1f);
        if (ranges != null && ranges.Count > 0) range = ranges[GameRandom.Range(0, 1000) % ranges.Count];
        float saturation = RoadMaterialHolder.instance?.roadSaturation ?? 1f;
        GameManager.randomColor = GameRandom.ColorHSV(range.X, range.Y, saturation, saturation, 1f, 1f);
    }

    private MeshRenderer? Lane(string laneName)
    {
        if (childRef == null) return null;
        var t = childRef.transform.Find(laneName);
        return t != null ? t.gameObject.GetComponent<MeshRenderer>() : null;
    }

    private static void TakeTexture(MeshRenderer? lane, Material? from, bool withScale)
    {
        if (lane == null || from == null) return;
        var m = lane.material;
        if (m == null) return;
        m.mainTexture = from.mainTexture;
        if (withScale) m.mainTextureScale = from.mainTextureScale;
    }

    private void SetUpLane(MeshRenderer? lane, Material? skin)
    {
        if (lane == null || childRef == null) return;
        if (skin != null) lane.material = new Material(skin);
        var m = lane.material;
        if (m == null) return;
        var builder = childRef.GetComponent<MeshBuilder>();
        var end = builder != null && builder.mainWayNodes.Count > 0 ? builder.mainWayNodes[^1].position : childRef.transform.position;
        RoadMaterials.ApplyRun(m, childRef.transform.position, end, 0f, 0f);
        m.color = GameManager.randomColor;
    }

    internal static void Reset() => instance = null;
}
