/*
 * Checks Node.Instantiate on a small tree whose Linker components hold one field of each kind the
 * copier must treat differently. One test copies a live tree and compares each field with its
 * source; the other copies a template, which must stay asleep itself. The shared "Runtime"
 * collection keeps xUnit from running these classes in parallel, which matters because nodes live
 * in static runtime state.
 */
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class NodeCopyTests
{
    [Serializable]
    public sealed class Record
    {
        public int value;
        public Node? target;
    }

    private sealed class Linker : Behaviour
    {
        public Node? inside;
        public Linker? sibling;
        public Node? outside;
        public List<Node> list = [];
        public Record record = new();
        public int number;

        /// <summary>
        /// Private, so it reaches the copy only through the attribute; the public property exists
        /// for the test to set and read it.
        /// </summary>
        [SerializeField]
        private string _secret = "";

        /// <summary>
        /// Left out of copying, so a copy counts from zero. The source root has already awoken
        /// once, and a copied count would make the copy read 2.
        /// </summary>
        [NonSerializedField]
        public int awakeCount;
        public Action? callback;

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        using var t = new TestRuntime();
        var outside = new Node("outside");
        var root = new Node("root");
        var child = new Node("child", root) { localPosition = new(3, 4, 0) };
        var link = root.AddComponent<Linker>();
        var childLink = child.AddComponent<Linker>();
        link.inside = child;
        link.sibling = childLink;
        link.outside = outside;
        link.list.Add(child);
        link.record.value = 7;
        link.record.target = child;
        link.number = 42;
        link.Secret = "s";
        link.callback = () => { };
        // Switched off after its Linker has awoken, so the copied child starts inactive and its
        // own Linker must not awake.
        child.SetActive(false);

        var copy = Node.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyChild = copy.Find("child")!;

        Assert.NotSame(root, copy);
        Assert.Same(copyChild, copyLink.inside);
        Assert.Same(copyChild.GetComponent<Linker>(), copyLink.sibling);
        Assert.Same(outside, copyLink.outside);
        // The list is a new object, yet its element is remapped to the copied child, just like a
        // direct field.
        Assert.Same(copyChild, Assert.Single(copyLink.list));
        Assert.NotSame(link.list, copyLink.list);
        Assert.NotSame(link.record, copyLink.record);
        Assert.Equal(7, copyLink.record.value);
        Assert.Same(copyChild, copyLink.record.target);
        Assert.Equal(42, copyLink.number);
        Assert.Equal("s", copyLink.Secret);
        // A delegate field is not carried over, so code that copies nodes has to attach its
        // callbacks again.
        Assert.Null(copyLink.callback);
        Assert.Equal(1, copyLink.awakeCount);
        Assert.False(copyChild.activeSelf);
        Assert.Equal(0, copyChild.GetComponent<Linker>()!.awakeCount);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copyChild.localPosition);
    }

    [Fact]
    public void Template_copies_awake_once_placed_and_templates_never_awake()
    {
        using var t = new TestRuntime();
        var template = Node.CreateTemplate("tpl");
        var tl = template.AddComponent<Linker>();
        tl.number = 5;
        Assert.Equal(0, tl.awakeCount);

        var parent = new Node("parent") { localPosition = new(10, 0, 0) };
        var copy = Node.Instantiate(template, parent);
        Assert.Same(parent, copy.parent);
        // The template sits at local zero, so under a parent at x = 10 the copy's world x is 10.
        Assert.Equal(10f, copy.position.X);
        Assert.Equal(1, copy.GetComponent<Linker>()!.awakeCount);
        Assert.Equal(0, tl.awakeCount);
        Assert.True(template.IsTemplate);
    }
}
