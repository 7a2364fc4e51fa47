using Scopefall.Content.Audio;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Characters;

/// <summary>Puts the colliders and bullet receivers on a humanoid's body parts, and makes its dead bodies fall.</summary>
internal static class BodyReceivers
{
    /// <summary>The hit kind a head receiver reports, which the score display shows as a head shot.</summary>
    public const int HeadHitKind = 1;

    public const int BodyHitKind = 0;

    /// <summary>
    /// Every body part takes bullets for <paramref name="holder"/>; the head triple. Without
    /// <paramref name="contactDamage"/> the hit boxes are for rounds and rays only: a zombie's limbs
    /// brushing its neighbours, the street and the walls mean nothing, and in a crowd they would
    /// be most of the physics step. Only its striking hands (<see cref="ArmHands"/>) touch anyone.
    /// </summary>
    public static void Wire(HumanoidParts parts, DamageManager holder, bool contactDamage)
    {
        foreach (var name in HumanoidBuilder.BodyParts)
        {
            var bone = parts[name].GameObject;
            var (center, size) = parts.Hull(name);
            Parts.BoxCollider(bone, center, size).IsQueryOnly = !contactDamage;
            if (name == HumanoidBuilder.Head)
            {
                var head = bone.AddComponent<Hit_Head>();
                head.damageManage = holder;
                head.HitKind = HeadHitKind;
                Dress(head);
            }
            else
            {
                var part = bone.AddComponent<CustomDamager>();
                part.damageManage = holder;
                part.useCustomDamgaer = contactDamage;
                part.HitKind = BodyHitKind;
                Dress(part);
            }
        }
    }

    /// <summary>Blood, a trickle and a wound where a round lands, and a dull smack.</summary>
    public static void Dress(BulletHitReceiver receiver)
    {
        receiver.HitEffect = HitEffects.BloodSpray;
        receiver.FlowEffect = HitEffects.BloodTrickle;
        receiver.DecayEffect = HitEffects.Wound;
        receiver.HitSounds.AddRange(OpponentSounds.FleshImpacts);
    }

    /// <summary>Both hands strike while the zombie attacks: a small solid ball each, tagged as an attacking collider.</summary>
    public static void ArmHands(HumanoidParts parts, float radius)
    {
        var claws = parts.Root.AddComponent<Claws>();
        foreach (var name in new[] { "Hand.L", "Hand.R" })
        {
            var hand = parts[name].GameObject;
            hand.Tag = OpponentTags.OpponentDamage;
            var ball = hand.AddComponent<SphereCollider>();
            ball.Radius = radius;
            ball.Center = new System.Numerics.Vector3(0f, -0.05f, 0f);
            claws.Add(ball);
            hand.AddComponent<DamageOpponent>();
        }
    }

    /// <summary>A rigid body and collider on each body part and a ragdoll over them: the parts fall as one.</summary>
    public static void MakeLimp(HumanoidParts parts, bool kinematic)
    {
        foreach (var name in HumanoidBuilder.BodyParts)
        {
            var bone = parts[name].GameObject;
            var (center, size) = parts.Hull(name);
            if (bone.GetComponent<Collider>() is null) Parts.BoxCollider(bone, center, size);
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = name switch
            {
                HumanoidBuilder.Hips or HumanoidBuilder.Chest => 12f,
                HumanoidBuilder.Head => 5f,
                _ => 3f,
            };
            body.IsKinematic = kinematic;
        }
        parts.Root.AddComponent<Ragdoll>();
    }
}
