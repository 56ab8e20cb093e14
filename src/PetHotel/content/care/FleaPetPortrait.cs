/*
 * Listens to the game manager's static event from waking until destruction and, at each raise,
 * replaces the last copy under petGroup with an idle one of the pet passed in, placed at petAt.
 */
using Platform.Core;
using VEK.Animation;

/// <summary>The flea game shows the pet that asked for its hair-cut, big, behind the fleas.</summary>
public sealed class FleaPetPortrait : Behaviour
{
    private const float CopyScale = 1.9f;
    private const int CopyCanvasOrder = 12;

    public Node? petGroup;
    public Node? petAt;

    private readonly AnimationSkeletonController.SkeletonAnim idle = new(AnimationState.IdleAnim);

    protected override void Awake() => GameManager.OnShowTapTheFleaMiniGame += Show;

    protected override void OnDestroy() => GameManager.OnShowTapTheFleaMiniGame -= Show;

    private void Show(Node pet)
    {
        if (petGroup is null || petAt is null)
        {
            return;
        }

        // Counting down keeps the remaining indices valid even if Destroy detaches a child at
        // once.
        for (var i = petGroup.childCount - 1; i >= 0; i--)
        {
            Node.Destroy(petGroup.GetChild(i));
        }

        PetPicture.Copy(pet, petGroup, petAt.position, CopyScale, CopyCanvasOrder, idle);
    }
}
