using Platform.Core;

/// <summary>A sample: pressing L loads <see cref="sceneName"/> behind the default transition.</summary>
public sealed class LoadSceneDemo : Behaviour
{
    public string sceneName = "";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.L))
        {
            LoadSceneManager.Instance?.LoadScene(sceneName);
        }
    }
}
