using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>
/// The hit points of one character or vehicle. Receivers on its parts hand it their damage; at the
/// first frame that finds it out of hit points it swaps in a dead body, takes itself out of the
/// scene and tells the mission: a dead zombie is one objective fewer and 30 money more, a dead
/// "target" loses the mission. Anything else just dies.
/// </summary>
public class DamageManager : Behaviour, IDamageTarget
{
    public const int MoneyPerZombie = 30;

    /// <summary>Dead-body templates; one of them, picked at random, is left where this one died.</summary>
    public Prefab[] deadbody = [];

    public float DeadBodyLifeTime = 60f;

    /// <summary>Alive while 1 or more.</summary>
    public int hp = 100;

    /// <summary>Handed to the score display at death.</summary>
    public int GiveScore = 10;

    /// <summary>How far the last damaging shot came from.</summary>
    public float distancedamage;

    /// <summary>The player's own holder earns no score when it dies.</summary>
    public bool IsPlayer;

    /// <summary>Hit kind of the last damaging shot (the head's kind makes a head-shot kill).</summary>
    public int deadsuffix;

    /// <summary>A zombie's health bar.</summary>
    public Slider? Healbar;

    /// <summary>The push of the last bullet that struck.</summary>
    public Vector3 LastVelocity { get; private set; }

    /// <summary>The part the last strike landed on.</summary>
    public GameObject? LastHit { get; private set; }

    /// <summary>True once the death sequence ran: from then on its receivers do nothing.</summary>
    public bool HasDied { get; private set; }

    public override void Start()
    {
        if (CompareTag(OpponentTags.Zombie) && Healbar.IsAlive()) Healbar!.MaxValue = hp;
    }

    public override void Update()
    {
        if (hp <= 0) Dead(deadsuffix);
    }

    /// <summary>Contact damage: true when nothing is left.</summary>
    public virtual bool ApplyDamage(int damage, GameObject hit)
    {
        if (hp < 1) return true;
        LastHit = hit;
        SendMessage("OnHit");
        hp -= damage;
        return hp < 1;
    }

    public virtual bool ApplyDamage(int damage, Vector3 velosity, GameObject hit, float distance)
    {
        if (hp < 1) return true;
        LastHit = hit;
        LastVelocity = velosity;
        SendMessage("OnHit");
        distancedamage = distance;
        hp -= damage;
        return hp < 1;
    }

    /// <summary>Bullet damage, the form every receiver uses; a zombie's bar follows at once.</summary>
    public virtual bool ApplyDamage(int damage, Vector3 velosity, GameObject hit, float distance, int suffix)
    {
        if (hp < 1) return true;
        LastHit = hit;
        LastVelocity = velosity;
        deadsuffix = suffix;
        SendMessage("OnHit");
        distancedamage = distance;
        hp -= damage;
        if (CompareTag(OpponentTags.Zombie) && Healbar.IsAlive()) Healbar!.Value = hp;
        return hp < 1;
    }

    /// <summary>The score notice, for a scene that shows one.</summary>
    public virtual void AfterDead(int suffix)
    {
        var display = FindObjectOfType<ScoreDisplay>();
        display?.AddScore(GiveScore, distancedamage, suffix);
    }

    /// <summary>The death sequence; runs once, since it switches the holder off.</summary>
    public void Dead(int suffix)
    {
        HasDied = true;
        if (deadbody.Length > 0)
        {
            var template = deadbody[GameRandom.Range(0, deadbody.Length)];
            var body = Instantiate(template, Transform.Position, Transform.Rotation);
            CopyTransformsRecurse(Transform, body);
            Destroy(body, DeadBodyLifeTime);
        }
        Destroy(GameObject, 1f);
        GameObject.SetActive(false);
        if (!IsPlayer) AfterDead(suffix);

        var state = GameManager.Instance;
        if (CompareTag(OpponentTags.Zombie))
        {
            if (state.GameStatus == GameManager.LostStatus) return;
            MissionRecorder.Current?.CountKill(distancedamage);
            var level = LevelManager._instance;
            if (level.IsAlive()) level!.Objectives -= 1;
            PlayerPrefManager.AddEarnMoney(MoneyPerZombie);
            if (level.IsAlive()) level!.OnLevelCheck();
        }
        else if (CompareTag(OpponentTags.Target))
        {
            LockAtPlayer.Died = true;
            state.GameStatus = GameManager.LostStatus;
            var level = LevelManager._instance;
            if (level.IsAlive()) level!.OnLevelCheck();
        }
    }

    /// <summary>
    /// Gives <paramref name="dst"/> the pose of <paramref name="src"/>, part by part through the
    /// children both share by name. A hit effect stuck to a part ("FX") moves over with it, so the
    /// dead body keeps its wounds.
    /// </summary>
    public static void CopyTransformsRecurse(Transform src, GameObject dst)
    {
        var target = dst.Transform;
        target.SetPositionAndRotation(src.Position, src.Rotation);
        // Stuck effects join the end of the list as they move over; only the template's own children are walked.
        int count = target.ChildCount;
        for (int i = 0; i < count && i < target.ChildCount; i++)
        {
            var child = target.GetChild(i);
            var namesake = DirectChild(src, child.GameObject.Name);
            if (namesake is null) continue;
            var stuck = DirectChild(src, BulletHitReceiver.StuckEffectName);
            stuck?.SetParent(target, true);
            CopyTransformsRecurse(namesake, child.GameObject);
        }
    }

    private static Transform? DirectChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
        }
        return null;
    }
}
