using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// Builds objects from templates. The tree is made inactive, every component added and every field bound, and
/// only then switched on, so Awake and OnEnable see their fields set and nodes inactive in the template are not
/// woken. Strict mode (tests, the content builder) throws with every fault before anything is made; otherwise
/// each fault is logged as an error and the field keeps its default.
/// </summary>
public sealed class TemplateInstantiator
{
    /// <summary>Pictures by name; null means the picture is missing.</summary>
    public Func<string, Sprite?> Sprites { get; init; } = static _ => null;

    /// <summary>Templates by name for <c>instance:</c> nodes; null means the template is missing.</summary>
    public Func<string, TemplateNode?> Templates { get; init; } = static _ => null;

    /// <summary>Where behaviour classes named in <c>components:</c> are found.</summary>
    public TemplateTypes Types { get; init; } = new();

    public bool Strict { get; init; }

    /// <summary>Every fault strict mode would throw for, found without building anything.</summary>
    public IReadOnlyList<TemplateProblem> Validate(TemplateNode template)
    {
        var problems = new List<TemplateProblem>();
        var root = new TemplateExpander(Types, Templates, problems).Expand(template);
        new TemplateBinder(Sprites, problems, build: false).BindTree(root);
        return [.. problems.Distinct()];
    }

    /// <summary>Makes the template's objects under a parent, keeping their local layout.</summary>
    public GameObject Instantiate(TemplateNode template, GameObject parent) => Build(template, name => new GameObject(name, parent));

    /// <summary>Makes the template's objects as a new root of the world (the UI root's canvas).</summary>
    public GameObject InstantiateRoot(TemplateNode template, World world) => Build(template, world.CreateRoot);

    private GameObject Build(TemplateNode template, Func<string, GameObject> makeRoot)
    {
        if (Strict && Validate(template) is { Count: > 0 } faults)
        {
            throw new TemplateException(faults);
        }

        var problems = new List<TemplateProblem>();
        var root = new TemplateExpander(Types, Templates, problems).Expand(template);
        var rootObject = makeRoot(root.Name);
        rootObject.SetActive(false);
        Create(root, rootObject, problems);
        new TemplateBinder(Sprites, problems, build: true).BindTree(root);
        if (problems.Count > 0)
        {
            var distinct = problems.Distinct().ToList();
            if (Strict)
            {
                GameObject.Destroy(rootObject);
                throw new TemplateException(distinct);
            }

            foreach (var problem in distinct)
            {
                Log.Error(problem.ToString());
            }
        }

        rootObject.SetActive(root.Active);
        return rootObject;
    }

    private static void Create(BuildNode node, GameObject gameObject, List<TemplateProblem> problems)
    {
        node.Object = gameObject;
        gameObject.Tag = node.Tag;
        node.Rect.ApplyTo(gameObject.RectTransform);
        foreach (var component in node.Components)
        {
            if (component.Type is null)
            {
                continue;
            }

            try
            {
                component.Instance = gameObject.AddComponent(component.Type);
            }
            catch (TargetInvocationException exception)
            {
                var source = component.Source;
                problems.Add(new TemplateProblem(source.Source, source.Line, source.Kind, $"could not be made: {(exception.InnerException ?? exception).Message}"));
            }
        }

        foreach (var child in node.Children)
        {
            var childObject = new GameObject(child.Name, gameObject);
            if (!child.Active)
            {
                childObject.SetActive(false);
            }

            Create(child, childObject, problems);
        }
    }
}
