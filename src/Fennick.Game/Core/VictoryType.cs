namespace Fennick;

/// <summary>The two looks of the victory banner.</summary>
public enum VictoryType
{
    Ting = 0,
    Congratulation = 1,
}
