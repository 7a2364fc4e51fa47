namespace Scopefall.Content.Guns;

/// <summary>What kind of rifle a gun is: it picks the shot, bolt and shell sounds and the model's build.</summary>
public enum GunKind
{
    /// <summary>A wooden-stocked hunting rifle with a bolt.</summary>
    HuntingBolt,

    /// <summary>A bolt-action rifle on a polymer chassis.</summary>
    TacticalBolt,

    /// <summary>A semi-automatic marksman rifle fed from a box magazine.</summary>
    SemiAutomatic,

    /// <summary>A bolt-action rifle with a long suppressor: a cough, not a crack.</summary>
    Suppressed,

    /// <summary>A heavy bolt-action magnum.</summary>
    Magnum,

    /// <summary>A big-bore anti-materiel rifle with a muzzle brake and a bipod.</summary>
    AntiMateriel,
}
