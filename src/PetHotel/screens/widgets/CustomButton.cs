using Platform.Core;
using Platform.UI;

/// <summary>
/// A button with its own ordered click actions, wrapped by two global hooks that every custom
/// button runs before and after its actions; remembers the custom button clicked last.
/// </summary>
public class CustomButton : Behaviour
{
    public Button? btn;
    public List<Action?> listCalls = [];
    public static Action? BeforeClickBtn;
    public static Action? AfterClickBtn;
    private static CustomButton? currentBtn;

    static CustomButton() => StaticState.Register(static () =>
    {
        BeforeClickBtn = null;
        AfterClickBtn = null;
        currentBtn = null;
    });

    public static CustomButton? CurrentBtn => currentBtn;

    public bool Interactable
    {
        get => btn != null && btn.interactable;
        set
        {
            if (btn != null)
            {
                btn.interactable = value;
            }
        }
    }

    public void AddListener(Action action) => listCalls.Add(action);

    /// <summary>Removes the first equal entry only.</summary>
    public void RemoveListener(Action action) => listCalls.Remove(action);

    public void RemoveAllListeners() => listCalls.Clear();

    protected override void Awake()
    {
        if (btn == null)
        {
            btn = GetComponent<Button>();
        }

        if (btn == null)
        {
            Debug.LogError($"CustomButton on {name} has no button to wrap.");
            return;
        }

        btn.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (btn != null)
        {
            btn.onClick.RemoveListener(OnClick);
        }
    }

    private void OnClick()
    {
        BeforeClickBtn?.Invoke();
        currentBtn = this;

        // By index: an action may add or remove actions while the list runs.
        for (var i = 0; i < listCalls.Count; i++)
        {
            listCalls[i]?.Invoke();
        }

        AfterClickBtn?.Invoke();
    }
}
