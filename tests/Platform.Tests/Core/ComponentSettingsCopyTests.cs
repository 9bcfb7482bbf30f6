/*
 * Finds the platform's component types by reflection and tests the copying of each one, so new
 * types are covered without a list to maintain. SetEverySetting gives the public writable members
 * sample values and returns a name and a getter for each. After Objects.Instantiate the getters
 * run on the source and on its copy, and SameSetting decides whether the two values match. A
 * member type without a case in Sample makes the test throw, so a new kind of setting needs a
 * sample value there.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Ringblade.Platform.Tests.Core;

/// <summary>
/// Every setting a platform component declares (its public fields and read/write properties) survives a copy,
/// so a component added later cannot drop one unnoticed. Shared things (assets, mixer groups, graphics outside
/// the copy) stay the same instance; records and arrays come as equal values.
/// </summary>
public sealed class ComponentSettingsCopyTests : IDisposable
{
    // Not settings: the object's own name and tag (a copy's root is renamed), and the run-time state of a body.
    private static readonly HashSet<string> s_notSettings =
    [
        "Component.Name", "Component.Tag",
        "Rigidbody.Position", "Rigidbody.Rotation", "Rigidbody.Velocity", "Rigidbody.AngularVelocity",
        "Rigidbody2D.Position", "Rigidbody2D.Rotation", "Rigidbody2D.Velocity", "Rigidbody2D.AngularVelocity",
    ];

    private readonly HeadlessRuntime _rt;
    /// <summary>
    /// This graphic lies outside the objects being copied, so a reference to it must stay the same
    /// in the copy. One inside the source would be replaced by its counterpart.
    /// </summary>
    private readonly Image _outsideGraphic;

    public ComponentSettingsCopyTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        // The runtime must exist before a scene object is made, so this comes last.
        _outsideGraphic = new SceneObject("outside graphic").AddComponent<Image>();
    }

    public void Dispose() => _rt.Dispose();

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        // Abstract types are left out because they cannot be added to an object. Ordinal sorting
        // by name gives the cases the same order on each run.
        foreach (Type t in typeof(Component).Assembly.GetTypes()
                     .Where(t => t.IsPublic && !t.IsAbstract && typeof(Component).IsAssignableFrom(t))
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
            data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_copy_keeps_every_declared_setting(Type type)
    {
        var obj = new SceneObject("source");
        Component component = obj.AddComponent(type);
        // The getters take the object to read as an argument, so the same one serves the source
        // and the copy.
        List<(string Name, Func<object, object?> Get)> settings = SetEverySetting(component);

        Component copy = Objects.Instantiate(component);

        Assert.NotSame(component, copy);
        // Losses are gathered before the test fails, so one run names them all for this type.
        var lost = new List<string>();
        foreach ((string name, Func<object, object?> get) in settings)
        {
            // The source is read again here instead of using the sample values. A setter that
            // clamps its value, or changes another setting, therefore does not count as a loss.
            if (!SameSetting(get(component), get(copy)))
                lost.Add($"{name}: {get(component)} became {get(copy) ?? "null"}");
        }
        Assert.True(lost.Count == 0, $"{type.Name} copy lost: {string.Join("; ", lost)}");
    }

    private List<(string, Func<object, object?>)> SetEverySetting(Component component)
    {
        var settings = new List<(string, Func<object, object?>)>();
        Type type = component.GetType();
        // Inherited public members are included, so settings declared in a base class are tested
        // again for each component type.
        foreach (MemberInfo member in type.GetMembers(BindingFlags.Instance | BindingFlags.Public))
        {
            string key = $"{member.DeclaringType!.Name}.{member.Name}";
            // A member can be excluded under the type that declares it or under the component's
            // own type. The second form lets an inherited member be skipped for one component and
            // still be tested for others.
            if (s_notSettings.Contains(key) || s_notSettings.Contains($"{type.Name}.{member.Name}"))
                continue;
            switch (member)
            {
                // Readonly fields are passed over, since they cannot be given a sample value in
                // the ordinary way.
                case FieldInfo { IsInitOnly: false } f:
                    f.SetValue(component, Sample(f.FieldType, f.GetValue(component), key));
                    settings.Add((key, f.GetValue));
                    break;
                // The property needs a getter and a public setter. Indexers are left out because
                // they cannot be read without an argument.
                case PropertyInfo p when p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0:
                    p.SetValue(component, Sample(p.PropertyType, p.GetValue(component), key));
                    settings.Add((key, p.GetValue));
                    break;
            }
        }
        return settings;
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="current"/>.</summary>
    private object? Sample(Type type, object? current, string setting)
    {
        // Apart from enums, types are matched exactly. A setting that already had its sample value
        // could be lost unnoticed, so simple values are chosen to differ from the current one:
        // true becomes false, and an enum takes its first other value. Meshes, materials and other
        // objects are mostly made new, which makes them a different instance anyway.
        object? other = type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(float) => Pick(current, 0.37f, 0.61f),
            _ when type == typeof(int) => Pick(current, 3, 5),
            _ when type == typeof(uint) => Pick(current, 3u, 5u),
            _ when type == typeof(string) => Pick(current, "sample", "other"),
            _ when type.IsEnum => Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(current)),
            _ when type == typeof(Vector2) => Pick(current, new Vector2(0.3f, 0.7f), new Vector2(0.2f, 0.4f)),
            _ when type == typeof(Vector3) => Pick(current, new Vector3(0.3f, 0.7f, 0.2f), new Vector3(0.1f, 0.4f, 0.6f)),
            _ when type == typeof(Vector4) => Pick(current, new Vector4(1, 2, 3, 4), new Vector4(2, 3, 4, 5)),
            _ when type == typeof(Quaternion) => Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            _ when type == typeof(Color) => Pick(current, new Color(0.2f, 0.3f, 0.4f, 0.5f), new Color(0.6f, 0.5f, 0.4f, 0.3f)),
            _ when type == typeof(FloatRange) => new FloatRange(0.25f, 0.75f),
            _ when type == typeof(ParticleBurst[]) => new[] { new ParticleBurst(0.5f, 7) },
            _ when type == typeof(Gradient) => new Gradient([new GradientColorKey(Color.Red, 0f)], [new GradientAlphaKey(0.5f, 1f)]),
            _ when type == typeof(Mesh) => Mesh.CreateCube(0.5f),
            _ when type == typeof(Material) => new Material("sample", Color.Blue),
            _ when type == typeof(Sprite) => Sprite.FromPixels("sample", 1, 1, [new Color32(1, 2, 3)]),
            _ when type == typeof(AudioClip) => AudioClip.Create("sample", new float[8], 8000),
            _ when type == typeof(AudioMixerGroup) => new AudioMixer("sample").AddGroup("Effects"),
            _ when type == typeof(AnimatorController) => new AnimatorController("sample"),
            _ when type == typeof(Graphic) => _outsideGraphic,
            _ => throw new InvalidOperationException($"no sample value for {setting} of type {type.Name}: add one here"),
        };
        return other;
    }

    /// <summary>
    /// An int that is 0 becomes 3, and one that is already 3 becomes 5. A null current value equals
    /// neither, so it gives the first.
    /// </summary>
    private static object Pick(object? current, object first, object second) => first.Equals(current) ? second : first;

    private static bool SameSetting(object? original, object? copy)
    {
        // If one side is null, the other must be null too.
        if (original == null || copy == null)
            return original == copy;
        Type type = original.GetType();
        // Reflection boxes value types anew on each read, so they have to be compared by value,
        // not by reference.
        if (type.IsValueType || type == typeof(string))
            return original.Equals(copy);
        // Arrays are lists as well and come through here. Items are compared by these same rules,
        // so an asset in a list must be the same instance, while a struct needs an equal value.
        if (original is IList list && copy is IList copied)
            return list.Count == copied.Count && Enumerable.Range(0, list.Count).All(i => SameSetting(list[i], copied[i]));
        // A serializable record must be a separate object with equal contents, or a change to the
        // copy would reach the source. Assets are kept out of this case even if they carry the
        // attribute.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && original is not Asset)
            return !ReferenceEquals(original, copy) && SavedState(original) == SavedState(copy);
        // What remains, such as assets, mixer groups and the outside graphic, is shared, so it
        // must be the very same instance.
        return ReferenceEquals(original, copy);
    }

    // A record's state as text of its public fields and properties, good enough to compare two copies.
    private static string SavedState(object record) => string.Join("|",
        record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.GetValue(record) is IEnumerable e and not string ? string.Join(",", e.Cast<object>()) : f.GetValue(record)?.ToString()));
}
