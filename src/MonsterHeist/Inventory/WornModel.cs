namespace MonsterHeist.Inventory;

/// <summary>Which of a character's worn models (its hold point's coils) a worn item shows.</summary>
public enum WornModel
{
    SpeedCoil,
    JumpCoil,
    ComboCoils,
}
