/// <summary>Skeletal animation names shared by the pets, the customers and the main menu.</summary>
public static class AnimationState
{
    public const string IdleAnim = "Idle";
    public const string RunAnim = "Run_c";
    public const string LaughAnim = "Laugh";
    public const string JumpAnim = "Jump";
    public const string HowlingAnim = "Special";
    public const string SwingAnim = "Swing";
}
