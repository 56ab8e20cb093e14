using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Animation;

/// <summary>A mini-game's big copy of the pet that asked for it: its rig and skin, as a picture only.</summary>
public static class PetPicture
{
    /// <summary>
    /// Copies <paramref name="pet"/> under <paramref name="parent"/> at a world point, without
    /// behaviour, trigger, mood face or bubble, its idle motion playing; returns that motion's controller.
    /// </summary>
    public static AnimationSkeletonController? Copy(Node pet, Node parent, Vector3 at, float scale, int canvasOrder, AnimationSkeletonController.SkeletonAnim idle)
    {
        var copy = Node.Instantiate(pet, parent);
        copy.position = at;
        copy.localEulerAngles = Vector3.Zero;
        copy.localScale = new Vector3(scale);
        if (copy.GetComponent<Canvas>() is { } canvas)
        {
            canvas.sortingOrder = canvasOrder;
        }

        Node.Destroy(copy.GetComponent<PetController>());
        Node.Destroy(copy.GetComponent<EventTrigger>());
        Node.Destroy(copy.GetChild(3));
        Node.Destroy(copy.GetChild(2));

        // A pet carried into the game may still show its dangling pose.
        copy.GetChild(0).SetActive(true);
        copy.GetChild(1).SetActive(false);
        var control = copy.GetChild(0).GetComponent<AnimationSkeletonController>();
        control?.InitValue();
        control?.PlayAnimation(idle, true);
        return control;
    }
}
