using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace AnimationSheet;

/// <summary>
/// Plays a sheet on an image (ten back-and-forth passes, logging each frame) and on a sprite
/// renderer (endlessly); the space key stops both. Belongs to no game screen.
/// </summary>
public sealed class TestAnimationSheet : Behaviour
{
    public Image? image;
    public SpriteRenderer? spriteRend;
    public SpriteSheetSO? textureSheet;

    private Routine? imageRoutine;
    private Routine? spriteRendRoutine;

    protected override void Start()
    {
        if (textureSheet is null)
        {
            return;
        }

        if (image is not null)
        {
            imageRoutine = AnimationSheetManager.PlayAnimationFPS(image, textureSheet.listSprites, 25, this,
                i => Debug.Log("frame: " + i), () => Debug.Log("On done"), loop: 10, loopType: LoopType.Yoyo);
        }

        if (spriteRend is not null)
        {
            spriteRendRoutine = AnimationSheetManager.PlayAnimationFPS(spriteRend, textureSheet.listSprites, 25, this);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            AnimationSheetManager.StopAnimation(this, imageRoutine);
            AnimationSheetManager.StopAnimation(this, spriteRendRoutine);
        }
    }
}
