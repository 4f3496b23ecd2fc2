using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>
/// The queue of experience rewards: entries (amount, kind) wait, saved, until the top bar has
/// shown the previous one, so that every gain is seen. In a run only challenge rewards are
/// applied; the rest wait for the menu. At start-up whatever a closed game left is applied at once.
/// </summary>
public sealed class AddExperience : Behaviour
{
    public const string key = "experienceBuffer";
    public const float animationDelay = 1f;

    public static readonly List<Vector2> experienceBuffer = new();
    private static bool bufferLoaded;

    private bool catchingUp;

    /// <summary>Queues an entry (x = amount, y = kind) and saves the queue.</summary>
    public static void addToList(Vector2 entry)
    {
        ensureLoaded();
        experienceBuffer.Add(entry);
        saveBuffer();
    }

    public static void addToList(int amount, reward kind) => addToList(new Vector2(amount, (int)kind));

    /// <summary>
    /// The saved queue is read before the first change in this launch, so an entry queued early
    /// never overwrites entries left from the last launch.
    /// </summary>
    public static void ensureLoaded()
    {
        if (bufferLoaded) return;
        bufferLoaded = true;
        experienceBuffer.Clear();
        var store = Saves.store;
        if (store.exists(key)) experienceBuffer.AddRange(store.loadArray<Vector2>(key));
    }

    public static void saveBuffer() => Saves.store.save(experienceBuffer.ToArray(), key);

    protected override void Start()
    {
        if (GameManager.currentScene == SceneName.init && !GameManager.bAlreadyPlayed && Saves.store.exists(key))
        {
            catchingUp = true;
            StartCoroutine(catchUp());
        }
    }

    protected override void Update()
    {
        if (catchingUp) return;
        ensureLoaded();
        if (experienceBuffer.Count == 0 || ProgressionHooks.screens?.ReadyExperienceAnimation() is not { } animate) return;

        if (GameManager.currentScene == SceneName.gameplay)
        {
            int i = experienceBuffer.FindIndex(e => (int)e.Y == (int)reward.challengeReward);
            if (i < 0) return;
            var entry = experienceBuffer[i];
            RankSystem.addExperience((int)entry.X, reward.challengeReward);
            experienceBuffer.RemoveAt(i);
            saveBuffer();
            Invoke(animate, animationDelay);
            return;
        }

        var newest = experienceBuffer[^1];
        int amount = (int)newest.X;
        var kind = (reward)(int)newest.Y;
        if (kind is reward.runReward or reward.challengeReward)
            ProgressionHooks.screens?.AddFlyInExperience(RankSystem.getExperience(amount, kind));
        RankSystem.addExperience(amount, kind);
        experienceBuffer.RemoveAt(experienceBuffer.Count - 1);
        Invoke(animate, animationDelay);
        saveBuffer();
    }

    /// <summary>Applies every entry a closed game left, newest first, without animation.</summary>
    private IEnumerator catchUp()
    {
        yield return null;
        ensureLoaded();
        if (experienceBuffer.Count == 0)
        {
            saveTopBarValues();
            catchingUp = false;
            yield break;
        }
        int rankBefore = StatisticsData.rank;
        for (int i = experienceBuffer.Count - 1; i >= 0; i--)
            RankSystem.addExperience((int)experienceBuffer[i].X, (reward)(int)experienceBuffer[i].Y);
        experienceBuffer.Clear();
        saveTopBarValues();
        saveBuffer();
        if (StatisticsData.rank != rankBefore)
        {
            Log.Info("rank changed - unlocking new rank prize");
            if (StatisticsData.rank % GameSettings.characterRewardRankFactor != 0)
            {
                var holder = RoadMaterialHolder.instance;
                if (holder != null) holder.setItem(holder.unlockNext() ?? holder.currentItem);
            }
            else CharactersHolder.unlockNextSphere(sphereType.ranks);
        }
        catchingUp = false;
    }

    private static void saveTopBarValues()
    {
        var store = Saves.store;
        store.save(StatisticsData.experience / (float)RankSystem.threshold(), "lastTopBarValue");
        store.save((float)StatisticsData.experience, "lastTopBarValueText");
    }

    internal static void Reset()
    {
        experienceBuffer.Clear();
        bufferLoaded = false;
    }
}
