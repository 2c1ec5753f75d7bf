/*
 * Walks an expanded node tree, turns the parsed values of component fields into typed ones and
 * sets them on the live components. BindTree is the entry; BindComponent picks the member by name,
 * BindMember sets it, and TryConvert chooses the conversion by type, with lists and records
 * leading back into it. Failures go to the shared problems list and the walk carries on, so one
 * pass gathers problems from the whole tree. When building, the tree's objects and component
 * instances must exist before BindTree runs, because a path may lead to a node visited later.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// Binds template fields onto components by name. Checking and building share this code: when not building it
/// only checks (paths, component types, pictures, handlers) and produces no values, so a template can be
/// validated without a world.
/// </summary>
internal sealed class TemplateBinder(Func<string, Sprite?> sprites, List<TemplateProblem> problems, bool build)
{
    private const string CallShape = "a scene event is a list of {target: PATH, call: Method, arg: VALUE}";

    /// <summary>
    /// Binds a node's own components before its children's, depth first. Active is not looked at,
    /// so the fields of inactive nodes are checked and set as well.
    /// </summary>
    public void BindTree(BuildNode node)
    {
        foreach (var component in node.Components)
        {
            BindComponent(component);
        }

        foreach (var child in node.Children)
        {
            BindTree(child);
        }
    }

    /// <summary>
    /// Skips a component of unknown type without adding a problem, and when building also one that
    /// has no instance. When only checking, Instance may be null and is passed on as a target that
    /// is not touched.
    /// </summary>
    private void BindComponent(BuildComponent component)
    {
        if (component.Type is null || (build && component.Instance is null))
        {
            return;
        }

        var members = TemplateMembers.Of(component.Type);
        // Held back until the loop ends, so it makes no difference whether nativeSize stands
        // before or after the image's other fields.
        var nativeSize = false;
        foreach (var (field, scope) in component.Fields)
        {
            // Handled ahead of the member lookup, for built-ins and behaviours alike. The value is
            // converted when only checking too, so 'enabled: maybe' is reported in both modes.
            if (field.Name == "enabled")
            {
                if (!typeof(Behaviour).IsAssignableFrom(component.Type))
                {
                    Problem(field.Source, field.Line, field.Name, $"{component.Type.Name} cannot be switched off");
                }
                else if (TryConvert(field.Value, typeof(bool), scope, field.Name, out var enabled) && build)
                {
                    ((Behaviour)component.Instance!).Enabled = (bool)enabled!;
                }

                continue;
            }

            if (component.IsBuiltin && component.Kind == "image" && field.Name == "nativeSize")
            {
                if (TryConvert(field.Value, typeof(bool), scope, field.Name, out var flag))
                {
                    nativeSize = flag is true;
                }

                continue;
            }

            // A built-in's key has to start with a lower-case letter: 'RaycastTarget' gives null
            // and is reported as unknown. Other components use the member's name exactly as
            // written.
            var memberName = component.IsBuiltin ? BuiltinMemberName(field.Name) : field.Name;
            if (memberName is null || !members.TryGetValue(memberName, out var member))
            {
                var message = component.IsBuiltin
                    ? $"{component.Kind} has no field '{field.Name}' (it has {string.Join(", ", BuiltinFieldNames(component, members))})"
                    : $"{component.Type.Name} has no field '{field.Name}'";
                Problem(field.Source, field.Line, field.Name, message);
                continue;
            }

            BindMember(component.Instance, member, field.Value, scope, field.Name);
        }

        if (build && nativeSize && component.Instance is Image image)
        {
            image.SetNativeSize();
        }
    }

    /// <summary>Built-ins spell their fields in camel case: 'raycastTarget' sets RaycastTarget.</summary>
    private static string? BuiltinMemberName(string key) =>
        key.Length > 0 && char.IsLower(key[0]) ? char.ToUpperInvariant(key[0]) + key[1..] : null;

    /// <summary>
    /// Names for the error message, turned back into the spelling a template uses. Sorting keeps
    /// the message the same whatever order the dictionary yields, and the appended keys are those
    /// BindComponent handles without a member.
    /// </summary>
    private static IEnumerable<string> BuiltinFieldNames(BuildComponent component, IReadOnlyDictionary<string, TemplateMember> members)
    {
        var names = members.Keys.Select(k => char.ToLowerInvariant(k[0]) + k[1..]).Append("enabled");
        return (component.Kind == "image" ? names.Append("nativeSize") : names).Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// Converts a value and sets it on one member. The target is null when only checking, so it is
    /// used only past the build tests. The subject is the trail shown in problems and grows with
    /// nesting, as in 'items[2].label'.
    /// </summary>
    private void BindMember(object? target, TemplateMember member, TemplateValue value, PathScope scope, string subject)
    {
        if (member.Type == typeof(SceneEvent))
        {
            // Events are filled in place: a button's onClick is read-only, and records create theirs empty.
            if (!TryCalls(value, scope, subject, out var calls) || !build)
            {
                return;
            }

            // Calls are added to those an existing event already holds. Whether the event is null
            // can be seen only on a live object, so an event that cannot be set is reported only
            // while building.
            if (member.Get(target!) is not SceneEvent sceneEvent)
            {
                sceneEvent = new SceneEvent();
                if (!member.CanSet)
                {
                    Problem(value, subject, "this event cannot be set");
                    return;
                }

                member.Set(target!, sceneEvent);
            }

            foreach (var call in calls)
            {
                sceneEvent.AddCall(call);
            }

            return;
        }

        if (!TryConvert(value, member.Type, scope, subject, out var result) || !build)
        {
            return;
        }

        try
        {
            member.Set(target!, result);
        }
        catch (TargetInvocationException exception)
        {
            // An exception from a setter called through reflection arrives wrapped, so the inner
            // message is the useful one. It becomes a problem and binding goes on with the next
            // field; other exception types pass through to the caller.
            Problem(value, subject, $"could not be set: {(exception.InnerException ?? exception).Message}");
        }
    }

    /// <summary>
    /// Returns true with the converted value, or false after adding at least one problem. When only
    /// checking, true can come with a null result: references, lists and records are verified but
    /// not made. The order of the tests matters: vectors, colours, materials, events and components
    /// come before IsPlainRecord, which accepts structs and many classes and could read them as
    /// mappings of fields.
    /// </summary>
    private bool TryConvert(TemplateValue value, Type type, PathScope scope, string subject, out object? result)
    {
        result = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (value is TemplateScalar { IsNull: true })
        {
            // An empty text means "none" in game data; texts are never null.
            if (type == typeof(string))
            {
                return Set("", out result);
            }

            // Null fits classes and nullable values: an int? member becomes null, while a plain
            // int is a problem.
            return !type.IsValueType || underlying is not null || Fail(value, subject, $"a {type.Name} cannot be null");
        }

        type = underlying ?? type;
        if (type == typeof(string))
        {
            return value is TemplateScalar scalar ? Set(scalar.Text, out result) : Fail(value, subject, $"expected a text, got {TemplateScalars.Describe(value)}");
        }

        if (type == typeof(bool))
        {
            return value is TemplateScalar { Text: "true" or "false" } flag
                ? Set(flag.Text == "true", out result)
                : Fail(value, subject, $"expected true or false, got {TemplateScalars.Describe(value)}");
        }

        if (type.IsEnum)
        {
            return TryEnum(value, type, subject, out result);
        }

        if (type.IsPrimitive)
        {
            return TryNumber(value, type, subject, out result);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            var count = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
            // The same count as lower and upper bound demands an exact length, so [1, 2] is
            // refused for a Vector3.
            if (!TemplateScalars.TryFloats(value, count, count, out var v))
            {
                return Fail(value, subject, $"expected {new[] { "", "", "[x, y]", "[x, y, z]", "[x, y, z, w]" }[count]}, got {TemplateScalars.Describe(value)}");
            }

            return Set(count switch { 2 => new Vector2(v[0], v[1]), 3 => new Vector3(v[0], v[1], v[2]), _ => (object)new Vector4(v[0], v[1], v[2], v[3]) }, out result);
        }

        if (type == typeof(Color))
        {
            // Lengths 7 and 9 are the '#' with six or eight digits; text of another length does
            // not reach the parser.
            return value is TemplateScalar { Text: { Length: 7 or 9 } hex } && Color.TryParseHex(hex, out var color)
                ? Set(color, out result)
                : Fail(value, subject, $"expected a colour \"#rrggbbaa\" or \"#rrggbb\", got {TemplateScalars.Describe(value)}");
        }

        if (type == typeof(Sprite))
        {
            if (value is not TemplateScalar { Text: { } pictureName })
            {
                return Fail(value, subject, $"expected a picture name, got {TemplateScalars.Describe(value)}");
            }

            // The lookup runs in both modes, so a missing picture shows up without building.
            var sprite = sprites(pictureName);
            return sprite is not null ? Set(sprite, out result) : Fail(value, subject, $"picture '{pictureName}' not found");
        }

        if (type == typeof(Material))
        {
            return TryMaterial(value, scope, subject, out result);
        }

        if (type == typeof(SceneEvent))
        {
            if (!TryCalls(value, scope, subject, out var calls))
            {
                return false;
            }

            // Reached for events that are list items; a member of type SceneEvent is dealt with in
            // BindMember. When only checking, calls is empty and so is the event.
            var sceneEvent = new SceneEvent();
            calls.ForEach(sceneEvent.AddCall);
            return Set(sceneEvent, out result);
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            return TryReference(value, type, scope, subject, out result);
        }

        if (ListElement(type) is { } element)
        {
            return TryList(value, type, element, scope, subject, out result);
        }

        if (IsPlainRecord(type))
        {
            return TryRecord(value, type, scope, subject, out result);
        }

        return Fail(value, subject, $"a {type.Name} cannot be written in a template");
    }

    /// <summary>
    /// Enum.TryParse also reads numbers such as "2" and lists such as "A, B"; the digit, minus and
    /// comma tests turn those away first. Case must match, and a flags enumeration can take just
    /// one named value.
    /// </summary>
    private bool TryEnum(TemplateValue value, Type type, string subject, out object? result)
    {
        result = null;
        // By name only: numbers would silently break when the enumeration is reordered.
        if (value is TemplateScalar { Text: { Length: > 0 } name }
            && !char.IsDigit(name[0]) && name[0] != '-' && !name.Contains(',')
            && Enum.TryParse(type, name, false, out var parsed) && Enum.IsDefined(type, parsed))
        {
            result = parsed;
            return true;
        }

        return Fail(value, subject, $"{TemplateScalars.Describe(value)} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    private bool TryNumber(TemplateValue value, Type type, string subject, out object? result)
    {
        result = null;
        if (value is TemplateScalar { Text: { } text })
        {
            try
            {
                var integral = type != typeof(float) && type != typeof(double);
                if (integral && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                {
                    result = System.Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
                    return true;
                }

                // IsFinite turns away NaN and Infinity, and also 1e999, which parses to infinity.
                if (!integral && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real))
                {
                    result = System.Convert.ChangeType(real, type, CultureInfo.InvariantCulture);
                    return true;
                }
            }
            catch (Exception exception) when (exception is OverflowException or InvalidCastException)
            {
                // "300" for a byte parses as a long and then overflows in ChangeType. Text beyond
                // the range of long fails to parse instead and gets the message below.
                return Fail(value, subject, $"{TemplateScalars.Describe(value)} does not fit a {type.Name}");
            }
        }

        return Fail(value, subject, $"expected a {(type == typeof(float) || type == typeof(double) ? "number" : "whole number")}, got {TemplateScalars.Describe(value)}");
    }

    private bool TryReference(TemplateValue value, Type type, PathScope scope, string subject, out object? result)
    {
        result = null;
        if (value is not TemplateScalar { Text: { } path })
        {
            return Fail(value, subject, $"expected a path, got {TemplateScalars.Describe(value)}");
        }

        var node = BuildPaths.Resolve(scope, path, out var error);
        if (node is null)
        {
            return Fail(value, subject, error!);
        }

        // Works from the planned component types, so it can answer before anything is built; a
        // base type also matches a derived component.
        if (type != typeof(GameObject) && !node.ComponentTypes.Any(type.IsAssignableFrom))
        {
            return Fail(value, subject, $"'{path}' has no {type.Name}");
        }

        if (build)
        {
            // The planned types are not enough here: the node's object or the component may not
            // have been created.
            result = type == typeof(GameObject) ? node.Object : node.Object?.GetComponent(type);
            if (result is null)
            {
                return Fail(value, subject, $"'{path}' has no {type.Name}");
            }
        }

        return true;
    }

    private static Type? ListElement(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        // TryList makes a generic List for anything but an array, so only types that such a list
        // can be assigned to belong here.
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private bool TryList(TemplateValue value, Type type, Type element, PathScope scope, string subject, out object? result)
    {
        result = null;
        if (value is not TemplateSequence sequence)
        {
            return Fail(value, subject, $"expected a list, got {TemplateScalars.Describe(value)}");
        }

        var items = new List<object?>();
        var ok = true;
        for (var i = 0; i < sequence.Items.Count; i++)
        {
            // The &= does not short-circuit, so after a bad item the later ones are still
            // converted and their problems collected.
            ok &= TryConvert(sequence.Items[i], element, scope, $"{subject}[{i}]", out var item);
            items.Add(item);
        }

        // One bad item refuses the whole list: the result stays null and the member is not set.
        if (!ok || !build)
        {
            return ok;
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            result = array;
        }
        else
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            result = list;
        }

        return true;
    }

    /// <summary>
    /// The last kind TryConvert tries. Structs pass without a declared constructor because
    /// Activator can create their default value; enumerable types such as dictionaries are kept
    /// out.
    /// </summary>
    private static bool IsPlainRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private bool TryRecord(TemplateValue value, Type type, PathScope scope, string subject, out object? result)
    {
        result = null;
        if (value is not TemplateMapping mapping)
        {
            return Fail(value, subject, $"a {type.Name} is a mapping of its fields, got {TemplateScalars.Describe(value)}");
        }

        // Fields the mapping leaves out keep what creation gave them. A struct stays boxed in this
        // variable, so the setters work on the very copy that is returned.
        var record = build ? Activator.CreateInstance(type) : null;
        var members = TemplateMembers.Of(type);
        var ok = true;
        foreach (var field in mapping.Fields)
        {
            if (!members.TryGetValue(field.Name, out var member))
            {
                ok = Fail(field.Source, field.Line, $"{subject}.{field.Name}", $"{type.Name} has no field '{field.Name}'");
                continue;
            }

            // BindMember returns nothing, so a grown problem list is the sign of failure; this
            // relies on every failure going to this one list.
            var before = problems.Count;
            BindMember(record, member, field.Value, scope, $"{subject}.{field.Name}");
            ok &= problems.Count == before;
        }

        result = record;
        return ok;
    }

    private bool TryMaterial(TemplateValue value, PathScope scope, string subject, out object? result)
    {
        result = null;
        if (value is not TemplateMapping mapping || mapping.Find("shader") is not { Value: TemplateScalar { Text: { } shader } })
        {
            return Fail(value, subject, "a material is {shader: Name, floats: {name: 1}, vectors: {name: [x, y, z, w]}}");
        }

        // Created in both modes, and returned even after a failure, when the callers drop it.
        var material = new Material(shader);
        var ok = true;
        foreach (var field in mapping.Fields)
        {
            switch (field.Name)
            {
                case "shader":
                    break;
                // The guard covers both names: floats or vectors holding anything but a mapping
                // falls to the default case.
                case "floats" or "vectors" when field.Value is TemplateMapping parameters:
                    foreach (var parameter in parameters.Fields)
                    {
                        var name = $"{subject}.{field.Name}.{parameter.Name}";
                        if (field.Name == "floats")
                        {
                            ok &= TryConvert(parameter.Value, typeof(float), scope, name, out var number);
                            // The 0 only fills in after a failed conversion, when ok is already
                            // false and the material goes unused.
                            material.SetFloat(parameter.Name, number is float f ? f : 0);
                        }
                        else if (TemplateScalars.TryFloats(parameter.Value, 2, 4, out var v))
                        {
                            // Reads four entries even for [x, y], so it relies on TryFloats
                            // filling the array up to the upper bound.
                            material.SetVector(parameter.Name, new Vector4(v[0], v[1], v[2], v[3]));
                        }
                        else
                        {
                            ok = Fail(parameter.Value, name, $"expected [x, y], [x, y, z] or [x, y, z, w], got {TemplateScalars.Describe(parameter.Value)}");
                        }
                    }

                    break;
                default:
                    ok = Fail(field.Source, field.Line, $"{subject}.{field.Name}", "a material takes shader, floats and vectors");
                    break;
            }
        }

        result = material;
        return ok;
    }

    /// <summary>
    /// Returns false if any entry was bad. The calls are filled only when building, and after a
    /// failure may still hold the good entries; both callers then drop them, so an event gets calls
    /// from a faultless list or none.
    /// </summary>
    private bool TryCalls(TemplateValue value, PathScope scope, string subject, out List<PersistentCall> calls)
    {
        calls = [];
        if (value is not TemplateSequence sequence)
        {
            return Fail(value, subject, CallShape);
        }

        var ok = true;
        for (var i = 0; i < sequence.Items.Count; i++)
        {
            var item = sequence.Items[i];
            var where = $"{subject}[{i}]";
            if (item is not TemplateMapping mapping)
            {
                ok = Fail(item, where, CallShape);
                continue;
            }

            // An unknown key fails the entry but does not end its checks, so a bad target is
            // reported as well.
            foreach (var field in mapping.Fields.Where(f => f.Name is not ("target" or "call" or "arg")))
            {
                ok = Fail(field.Source, field.Line, where, $"unknown key '{field.Name}' in a call (target, call, arg)");
            }

            // An empty target passes here and gets its message from Resolve; an empty method name
            // is refused at once.
            if (mapping.Find("target")?.Value is not TemplateScalar { Text: { } path } targetValue
                || mapping.Find("call")?.Value is not TemplateScalar { Text: { Length: > 0 } method })
            {
                ok = Fail(item, where, "a call needs a target path and a method name: {target: PATH, call: Method}");
                continue;
            }

            string? argument = null;
            if (mapping.Find("arg") is { } argField)
            {
                if (argField.Value is not TemplateScalar argScalar)
                {
                    ok = Fail(argField.Value, where, "a call's argument is a single value");
                    continue;
                }

                argument = argScalar.Text;
            }

            var target = BuildPaths.Resolve(scope, path, out var error);
            if (target is null)
            {
                ok = Fail(targetValue, where, error!);
                continue;
            }

            if (CheckCall(target, method, argument) is { } callError)
            {
                ok = Fail(mapping.Find("call")!.Value, where, $"'{path}': {callError}");
                continue;
            }

            if (build && target.Object is { } targetObject)
            {
                // Takes the object, not a behaviour, and the argument still as text, since the
                // behaviour is chosen when the event fires.
                calls.Add(new PersistentCall(targetObject, method, argument));
            }
        }

        return ok;
    }

    /// <summary>The same choice the event makes when it fires: the first behaviour with a fitting method takes the call.</summary>
    private static string? CheckCall(BuildNode target, string method, string? argument)
    {
        // Components of unknown type are missing from ComponentTypes, so a method only they have
        // counts as not found.
        var behaviours = target.ComponentTypes.Where(typeof(Behaviour).IsAssignableFrom).ToList();
        if (behaviours.Any(type => MethodLookup.Find(type, method, argument) is not null))
        {
            return null;
        }

        // Say whether the name is wrong or only the argument, which is the likelier slip.
        var named = behaviours.FirstOrDefault(type => MethodLookup.Candidates(type, method).Length > 0);
        if (named is not null)
        {
            return argument is null ? $"{named.Name}.{method} needs an argument" : $"{named.Name}.{method} cannot take '{argument}'";
        }

        return $"no behaviour has a method {method}";
    }

    private static bool Set(object? value, out object? result)
    {
        result = value;
        return true;
    }

    private bool Fail(TemplateValue value, string subject, string message) => Fail(value.Source, value.Line, subject, message);

    /// <summary>
    /// Always returns false, so callers can add the problem and give up, or clear ok, in one
    /// expression.
    /// </summary>
    private bool Fail(string source, int line, string subject, string message)
    {
        problems.Add(new TemplateProblem(source, line, subject, message));
        return false;
    }

    private void Problem(TemplateValue value, string subject, string message) => Fail(value, subject, message);

    private void Problem(string source, int line, string subject, string message) => Fail(source, line, subject, message);
}
