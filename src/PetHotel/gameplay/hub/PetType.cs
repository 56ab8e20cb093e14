/// <summary>
/// Names the pet kinds; values differ from template indices (Rabbit is template 1).
/// </summary>
public enum PetType
{
    Cat = 0,
    Dog = 1,
    Rabbit = 2,
    Squirrel = 3,
}
