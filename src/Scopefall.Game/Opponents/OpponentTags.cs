namespace Scopefall.Game.Opponents;

/// <summary>The tags and animation names the opponents and their victims are found and driven by.</summary>
public static class OpponentTags
{
    public const string Zombie = "Zombie";
    public const string Target = "target";
    public const string Target2 = "target2";
    public const string Car = "Car";
    public const string Vehicle = "Vehicle";
    public const string OpponentDamage = "OpponentDamage";
    public const string MainCamera = "MainCamera";

    public const string IsMove = "IsMove";
    public const string IsAttack = "IsAttack";
    public const string IsWalk = "IsWalk";
    public const string IsJump = "IsJump";
    public const string IsDie = "IsDie";
    public const string ZombieIdle = "Zombie_Idle";
}
