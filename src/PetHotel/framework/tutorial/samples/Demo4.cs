using Platform.Core;
using Platform.UI;

namespace VEK.Tutorial;

/// <summary>
/// Sample of the focus overlay: Space darkens the screen around the first button at once; the
/// second button opens it with animation, the first closes it; A reloads the scene.
/// </summary>
public sealed class Demo4 : Behaviour
{
    public Button? btn0;
    public Button? btn1;

    protected override void Start()
    {
        TutorialManager.Instance?.Preload();
        btn0?.onClick.AddListener(() => TutorialManager.Instance?.StopFocus());
        btn1?.onClick.AddListener(() =>
        {
            if (btn0?.rectTransform is { } target)
            {
                TutorialManager.Instance?.StartFocus(target);
            }
        });
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space) && btn0?.rectTransform is { } target)
        {
            TutorialManager.Instance?.StartFocus(target, hasAnim: false);
        }

        if (Input.GetKeyDown(KeyCode.A))
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        }
    }
}
