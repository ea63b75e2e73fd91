/*
 * Turns parsed JSON into objects in two phases. ReadDefinition starts a recursion in which
 * ReadObject walks an object's properties, ReadValue picks a reader by the field's type, and
 * nested objects come back to ReadObject. References by id are queued in a pending list along the
 * way, and class instances are logged as created together with what holds them. Resolve then runs
 * after the reading: it fills the queued references, checks for required ones still null, and lets
 * Break pass a failure outward through the recorded holders. File has to be set before reading,
 * because problems and queued references take their file name from it.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Fills the game's plain definition classes from JSON by reflection over their public fields. Every problem is
/// one line with the file and JSON path. A bad scalar skips the object that holds it; a bad nested object, an
/// unknown type or an unknown reference skips only that object or entry, so one typo never takes a whole file down.
/// References by id are only recorded here and filled in by <see cref="Resolve"/> once every file is read.
/// </summary>
public sealed class ContentReader(
    TypeAllowList allowList,
    ReferenceKinds referenceKinds,
    List<ContentProblem> problems,
    IReadOnlySet<string>? reservedFields = null)
{
    private const BindingFlags FieldFlags = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// Shared by all readers in the process, so access goes through FieldCacheGate.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> FieldCache = [];
    private static readonly Lock FieldCacheGate = new();

    /// <summary>
    /// Grows only at the end while reading. Mark and ForgetSince depend on that: a position in the
    /// list stands for everything read before it.
    /// </summary>
    private readonly List<PendingReference> pending = [];
    /// <summary>
    /// Holds class instances, never boxed structs, with a holder entered before the objects nested
    /// in it. Resolve walks it to find required references that are still null.
    /// </summary>
    private readonly List<(object Value, string File, string Path)> created = [];
    /// <summary>
    /// Maps an object to the list or field that holds it, so Break can remove it there. Keys
    /// compare by identity, since two objects with equal contents must stay separate entries.
    /// </summary>
    private readonly Dictionary<object, Container> containers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects already found unusable. Membership stops Break from repeating itself and stops
    /// Resolve from reporting a second problem for the same object.
    /// </summary>
    private readonly HashSet<object> broken = new(ReferenceEqualityComparer.Instance);
    private readonly NullabilityInfoContext nullability = new();

    /// <summary>
    /// Tells the holder of a value how far a failure reaches. The problem line has already been
    /// reported whenever the result is not Ok.
    /// </summary>
    private enum Outcome
    {
        /// <summary>
        /// The value may be used, and it may be null where null was accepted.
        /// </summary>
        Ok,
        /// <summary>
        /// Only this object is lost. Its holder survives unless the field is required and still
        /// null.
        /// </summary>
        Dropped,
        /// <summary>
        /// A field with this result makes the object holding it unusable, while a list or
        /// dictionary merely leaves the entry out.
        /// </summary>
        Invalid,
    }

    /// <summary>The file that paths in problem lines belong to, as it is shown to the designer.</summary>
    public string File { get; set; } = "";

    /// <summary>Reads one object of a family; null when it was skipped (its problems are already reported).</summary>
    public object? ReadDefinition(JsonElement element, Type type, string path)
    {
        var outcome = ReadObject(element, type, path, out var value);
        // ReadObject answers only Ok or Dropped, so null here means the object was dropped.
        return outcome == Outcome.Ok ? value : null;
    }

    /// <summary>Where the reader stands, so that an object the caller decides to skip can be forgotten.</summary>
    public (int Pending, int Created) Mark => (pending.Count, created.Count);

    /// <summary>Forgets the references and objects read since <paramref name="mark"/>, for an object that is skipped.</summary>
    public void ForgetSince((int Pending, int Created) mark)
    {
        // The mark must come from this reader and predate no Resolve call that emptied the lists.
        // With 5 pending and a mark at 3, this removes 2 entries from index 3; a mark beyond the
        // current count gives a negative count and throws.
        pending.RemoveRange(mark.Pending, pending.Count - mark.Pending);
        created.RemoveRange(mark.Created, created.Count - mark.Created);
    }

    /// <summary>
    /// Fills every recorded reference. <paramref name="lookup"/> finds a definition by family base and id. An
    /// unknown id or a definition of the wrong class is reported and left out.
    /// </summary>
    public void Resolve(Func<Type, string, object?> lookup)
    {
        // These run in the order they were read. A failing required field already calls Break
        // here, before the check for missing fields below.
        foreach (var reference in pending)
        {
            reference.Resolve(this, lookup);
        }

        // Keeps a later Resolve from applying the same references again, which would append
        // duplicate entries to reference lists.
        pending.Clear();

        // A definition field that must be set but is not (never written, or its id unknown) would fail in play,
        // so the object holding it is skipped like any other object with a problem.
        foreach (var (value, file, path) in created)
        {
            // Its problem has been reported, for example as an unknown id, so a "missing" line for
            // the same null field would be noise.
            if (broken.Contains(value))
            {
                continue;
            }

            // Only reference fields are checked, and the first missing one ends the search, so an
            // object yields at most one such line. Holders come before their nested objects in
            // this list, which is why a nested failure has to travel outward through Break rather
            // than wait for the holder's own turn.
            foreach (var field in FieldsOf(value.GetType()).Values)
            {
                if (referenceKinds.BaseOf(field.FieldType) is not null && !IsNullable(field) && field.GetValue(value) is null)
                {
                    problems.Add(new ContentProblem(file, path, $"missing \"{field.Name}\""));
                    Break(value);
                    break;
                }
            }
        }

        created.Clear();
    }

    /// <summary>Takes an object that cannot be used out of whatever holds it.</summary>
    private void Break(object value)
    {
        // Recursion ends here, either at an object already marked or at one with no recorded
        // holder, which is only marked.
        if (!broken.Add(value) || !containers.TryGetValue(value, out var container))
        {
            return;
        }

        if (container.List is not null)
        {
            // Losing a list entry does not break whatever holds the list.
            container.List.Remove(value);
        }
        else if (IsNullable(container.Field!))
        {
            // The field allows null, so the owner stays usable without this object.
            container.Field!.SetValue(container.Owner, null);
        }
        else
        {
            // The owner cannot do without this field, so it breaks too, and the same choice is
            // made again one level up.
            Break(container.Owner!);
        }
    }

    /// <summary>
    /// A class-typed field counts as nullable unless its annotation says not null, so fields
    /// compiled without nullable annotations are treated as optional. A plain value type is never
    /// nullable; only Nullable&lt;T&gt; is.
    /// </summary>
    private bool IsNullable(FieldInfo field) =>
        Nullable.GetUnderlyingType(field.FieldType) is not null
        || (!field.FieldType.IsValueType && nullability.Create(field).WriteState != NullabilityState.NotNull);

    /// <summary>
    /// The declared type must belong to a reference family. The search uses the family's base type
    /// rather than the declared class, so an id that exists under a sibling class is reported as
    /// the wrong class instead of as unknown. File and path are passed in because the reader's File
    /// may have moved on since the reference was read.
    /// </summary>
    private object? Find(Func<Type, string, object?> lookup, Type declared, string id, string file, string path)
    {
        var baseType = referenceKinds.BaseOf(declared)!;
        var found = lookup(baseType, id);
        if (found is null)
        {
            problems.Add(new ContentProblem(file, path, $"unknown {referenceKinds.NounOf(baseType)} \"{id}\""));
            return null;
        }

        if (!declared.IsInstanceOfType(found))
        {
            problems.Add(new ContentProblem(file, path, $"\"{id}\" is a {found.GetType().Name}, not a {declared.Name}"));
            return null;
        }

        return found;
    }

    /// <summary>
    /// For use while reading, when File still names the file at hand.
    /// </summary>
    private void Report(string path, string message) => problems.Add(new ContentProblem(File, path, message));

    /// <summary>
    /// The order of the tests matters: special forms come first, and what matches none of them is
    /// read as an object with fields. On Ok the value can still be null, for a Nullable&lt;T&gt; or
    /// a class type.
    /// </summary>
    private Outcome ReadValue(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return element.ValueKind == JsonValueKind.Null ? Outcome.Ok : ReadValue(element, underlying, path, out value);
        }

        if (type == typeof(string))
        {
            // A null is a mismatch here. A nullable text field never gets this far with null,
            // because ReadObject sets it directly.
            if (element.ValueKind is JsonValueKind.String)
            {
                value = element.GetString();
                return Outcome.Ok;
            }

            return Mismatch(path, "a text", element);
        }

        // Tested ahead of the number branch because bool is a primitive type in .NET and would
        // otherwise be read as a number.
        if (type == typeof(bool))
        {
            if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = element.GetBoolean();
                return Outcome.Ok;
            }

            return Mismatch(path, "true or false", element);
        }

        if (type.IsEnum)
        {
            return ReadEnum(element, type, path, out value);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(element, type, path, out value);
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Reference lists are filled by appending during Resolve, which an array's fixed
            // length does not allow.
            if (referenceKinds.BaseOf(elementType) is not null)
            {
                Report(path, "a list of references must be a List, not an array");
                return Outcome.Invalid;
            }

            // Collected in a list first, since bad entries are skipped and the final length is
            // unknown until the end. For an int array, [1, "x", 3] reports one problem and gives
            // two elements.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            var outcome = ReadList(element, elementType, list, path);
            if (outcome == Outcome.Ok)
            {
                var array = Array.CreateInstance(elementType, list.Count);
                list.CopyTo(array, 0);
                value = array;
            }

            return outcome;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // For a list of references this instance comes back empty and is filled in place by
            // Resolve, so this same list has to end up in the field.
            var list = (IList)Activator.CreateInstance(type)!;
            var outcome = ReadList(element, type.GetGenericArguments()[0], list, path);
            value = list;
            return outcome;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && type.GetGenericArguments()[0] == typeof(string))
        {
            return ReadDictionary(element, type, path, out value);
        }

        // Reached by dictionary values: ReadObject handles null fields itself, and ReadList skips
        // null entries of class types.
        if (element.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return Outcome.Ok;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            try
            {
                // A type without a text constructor or conversion falls through, which lets a
                // colour struct take its hex form below.
                if (TryFromText(type, element.GetString()!, out value))
                {
                    return Outcome.Ok;
                }
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps whatever the constructor or conversion throws, so the useful
                // message is the inner one.
                Report(path, $"\"{element.GetString()}\" is not a valid {type.Name}: {e.InnerException?.Message}");
                return Outcome.Invalid;
            }
        }

        if (type.IsValueType && TryReadFloatStruct(element, type, path, out value, out var structOutcome))
        {
            return structOutcome;
        }

        // These types offer no fields to fill. The result is Invalid, so an object with such a
        // field written in content is dropped.
        if (type == typeof(object) || type.IsInterface || type.IsPointer || typeof(Delegate).IsAssignableFrom(type))
        {
            Report(path, $"a {type.Name} cannot be written in content");
            return Outcome.Invalid;
        }

        return ReadObject(element, type, path, out value);
    }

    /// <summary>
    /// Returns Invalid so a reader can report and leave in one statement. Callers that ignore the
    /// result decide for themselves how far the failure reaches.
    /// </summary>
    private Outcome Mismatch(string path, string expected, JsonElement element)
    {
        Report(path, $"expected {expected}, found {Describe(element)}");
        return Outcome.Invalid;
    }

    /// <summary>
    /// Numbers are quoted as raw text, so the designer sees 1.50 exactly as written.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private Outcome ReadEnum(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        var names = Enum.GetNames(type);
        if (element.ValueKind == JsonValueKind.String)
        {
            var text = element.GetString()!;
            // Names must match in case. Checking against the list first also keeps out text that
            // Enum.Parse would accept, such as "3" or a comma-separated list of names.
            if (names.Contains(text, StringComparer.Ordinal))
            {
                value = Enum.Parse(type, text);
                return Outcome.Ok;
            }

            // Serves only the hint: "fire" for a member named Fire is still rejected, but the
            // message suggests the right spelling.
            var near = names.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
            Report(path, near is null ? $"unknown value \"{text}\"" : $"unknown value \"{text}\" (did you mean \"{near}\"?)");
            return Outcome.Invalid;
        }

        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // An enum without named members accepts any number that fits an int. Otherwise the
            // number must equal a defined member, so an unnamed combination of flags, such as 3
            // when only 1 and 2 are defined, is refused.
            if (names.Length == 0 || Enum.IsDefined(type, candidate))
            {
                value = candidate;
                return Outcome.Ok;
            }

            Report(path, $"unknown value {number}");
            return Outcome.Invalid;
        }

        return Mismatch(path, $"a {type.Name} name or number", element);
    }

    private Outcome ReadNumber(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Number)
        {
            return Mismatch(path, "a number", element);
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            // A huge literal can parse as infinity instead of failing, hence the finite test. The
            // float test is separate: 1e39 is a finite double but becomes infinity as a float.
            if (!element.TryGetDouble(out var real) || !double.IsFinite(real) || (type == typeof(float) && !float.IsFinite((float)real)))
            {
                Report(path, $"the number {element.GetRawText()} is out of range");
                return Outcome.Invalid;
            }

            try
            {
                value = Convert.ChangeType(real, type, CultureInfo.InvariantCulture);
                return Outcome.Ok;
            }
            catch (OverflowException)
            {
                // Reached for decimal, whose range is far smaller than double's; 1e30 overflows
                // it.
                Report(path, $"the number {element.GetRawText()} is out of range");
                return Outcome.Invalid;
            }
        }

        // Anything with a fraction fails here, so 1.5 is reported rather than rounded.
        if (!element.TryGetInt64(out var whole))
        {
            Report(path, $"expected a whole number, found {element.GetRawText()}");
            return Outcome.Invalid;
        }

        try
        {
            // The conversion checks the range of the target type: 300 for a byte throws and is
            // reported as out of range.
            value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return Outcome.Ok;
        }
        catch (OverflowException)
        {
            Report(path, $"the number {whole} is out of range");
            return Outcome.Invalid;
        }
    }

    /// <summary>
    /// Only an element that is not a JSON array fails as a whole. Bad entries are reported and left
    /// out, and the result is still Ok.
    /// </summary>
    private Outcome ReadList(JsonElement element, Type elementType, IList list, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return Mismatch(path, "a list", element);
        }

        var referenceBase = referenceKinds.BaseOf(elementType);
        if (referenceBase is not null)
        {
            // Ids are only collected here, in file order, because the definitions they name may
            // not have been read yet.
            var ids = new List<(string Id, string Path)>();
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                // The index advances for skipped entries too, so the path in a problem line
                // matches the position in the file.
                var itemPath = $"{path}[{index++}]";
                if (item.ValueKind == JsonValueKind.String)
                {
                    ids.Add((item.GetString()!, itemPath));
                }
                else
                {
                    Mismatch(itemPath, $"the UniqueID of {WithArticle(referenceKinds.NounOf(referenceBase))}", item);
                }
            }

            // Takes the current File along, since Resolve runs when File may name a different one.
            pending.Add(new ListReference(list, elementType, ids, File));
            return Outcome.Ok;
        }

        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var itemPath = $"{path}[{i++}]";
            if (item.ValueKind == JsonValueKind.Null && !elementType.IsValueType)
            {
                // The code that walks these lists never expects a hole in them.
                Report(itemPath, "a null entry was skipped");
                continue;
            }

            if (ReadValue(item, elementType, itemPath, out var value) == Outcome.Ok)
            {
                list.Add(value);
                if (value is not null && !elementType.IsValueType)
                {
                    containers[value] = new Container(list, null, null);
                }
            }
        }

        return Outcome.Ok;
    }

    private Outcome ReadDictionary(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return Mismatch(path, "an object", element);
        }

        var valueType = type.GetGenericArguments()[1];
        // Queued references can target a field or a list, and neither form can write to a
        // dictionary slot.
        if (referenceKinds.BaseOf(valueType) is not null)
        {
            Report(path, "references cannot be dictionary values");
            return Outcome.Invalid;
        }

        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var property in element.EnumerateObject())
        {
            if (ReadValue(property.Value, valueType, Child(path, property.Name), out var item) == Outcome.Ok)
            {
                // Assigning through the indexer lets the last of two equal keys win, where Add
                // would throw.
                dictionary[property.Name] = item;
            }
        }

        value = dictionary;
        return Outcome.Ok;
    }

    /// <summary>Picture and sound handles and similar types are written as their text, through a text constructor or conversion.</summary>
    private static bool TryFromText(Type type, string text, out object? value)
    {
        value = null;
        // A public constructor taking one string wins over an implicit conversion when a type has
        // both.
        var constructor = type.GetConstructor([typeof(string)]);
        if (constructor is not null)
        {
            value = constructor.Invoke([text]);
            return true;
        }

        // C# compiles an implicit conversion to a static method named op_Implicit. The return type
        // is checked because a type may also declare conversions to other types under that name.
        var conversion = type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == "op_Implicit" && m.ReturnType == type
                && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string));
        if (conversion is not null)
        {
            value = conversion.Invoke(null, [text]);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Colours and other small float structs may be written as a list of numbers (<c>[1, 0.5, 0]</c>, alpha 1 when
    /// left out) or as <c>"#RRGGBB"</c> / <c>"#RRGGBBAA"</c>, besides the plain object form.
    /// </summary>
    private bool TryReadFloatStruct(JsonElement element, Type type, string path, out object? value, out Outcome outcome)
    {
        // The return value says whether one of the short forms applied, not whether it succeeded:
        // true with an Invalid outcome means the problem was reported. False sends the caller on
        // to the plain object form.
        value = null;
        outcome = Outcome.Ok;
        var fields = type.GetFields(FieldFlags);
        // Qualifies a struct by shape alone: three or four public instance fields, all float and
        // none readonly.
        if (fields.Length is < 3 or > 4 || fields.Any(f => f.FieldType != typeof(float) || f.IsInitOnly))
        {
            return false;
        }

        float[] channels;
        if (element.ValueKind == JsonValueKind.Array)
        {
            var numbers = element.EnumerateArray().ToList();
            if ((numbers.Count != fields.Length && numbers.Count != fields.Length - 1)
                || numbers.Any(n => n.ValueKind != JsonValueKind.Number))
            {
                Report(path, $"expected {fields.Length - 1} or {fields.Length} numbers");
                outcome = Outcome.Invalid;
                return true;
            }

            // The extra 1 supplies the last field when it was left out: [1, 0.5, 0] becomes 1,
            // 0.5, 0, 1 for four fields. When four were given it is a fifth value that the loop
            // below never reaches.
            channels = [.. numbers.Select(n => (float)n.GetDouble()), 1f];
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            if (!TryParseHex(element.GetString()!, out channels))
            {
                Report(path, $"expected a colour like \"#FF8800\" or \"#FF8800CC\", found \"{element.GetString()}\"");
                outcome = Outcome.Invalid;
                return true;
            }
        }
        else
        {
            return false;
        }

        // Kept boxed because SetValue changes the box it is given; with an unboxed struct each
        // call would write to a temporary copy.
        var boxed = Activator.CreateInstance(type)!;
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i].SetValue(boxed, channels[i]);
        }

        value = boxed;
        return true;
    }

    /// <summary>
    /// Reads two hex digits per channel after the #. "#FF8000" gives 255, 128 and 0, so 1, about
    /// 0.502 and 0, followed by an added alpha of 1. On success there are always four channels.
    /// </summary>
    private static bool TryParseHex(string text, out float[] channels)
    {
        channels = [];
        if (!text.StartsWith('#') || (text.Length != 7 && text.Length != 9))
        {
            return false;
        }

        var values = new List<float>();
        for (var i = 1; i < text.Length; i += 2)
        {
            if (!byte.TryParse(text.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
            {
                return false;
            }

            values.Add(b / 255f);
        }

        if (values.Count == 3)
        {
            values.Add(1f);
        }

        channels = [.. values];
        return true;
    }

    /// <summary>
    /// Answers Dropped rather than Invalid for each failure, so a bad nested object does not by
    /// itself condemn its holder. A null from the element itself counts as a mismatch.
    /// </summary>
    private Outcome ReadObject(JsonElement element, Type declared, string path, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Mismatch(path, "an object", element);
            return Outcome.Dropped;
        }

        var polymorphic = allowList.IsPolymorphic(declared);
        var type = declared;
        if (polymorphic)
        {
            var resolved = ResolveType(element, declared, path);
            if (resolved is null)
            {
                return Outcome.Dropped;
            }

            type = resolved;
        }

        // Structs are exempt from the constructor test because they can be created without
        // declaring one.
        if (type.IsAbstract || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
        {
            Report(path, $"a {type.Name} cannot be written in content");
            return Outcome.Dropped;
        }

        // Taken before the instance is logged, so that forgetting back to this point removes the
        // instance itself along with everything nested in it.
        var mark = Mark;
        object instance;
        try
        {
            instance = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            Report(path, $"a {type.Name} cannot be created: {e.InnerException?.Message}");
            return Outcome.Dropped;
        }

        if (!type.IsValueType)
        {
            // Structs are left out because storing one copies it, so a logged box would not be the
            // object its holder ends up with.
            created.Add((instance, File, path));
        }

        var fields = FieldsOf(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Reading carries on after a bad field, so one run reports the other problems in the
        // object as well.
        var invalid = false;
        foreach (var property in element.EnumerateObject())
        {
            var propertyPath = Child(path, property.Name);
            // The type name was already used by ResolveType. For a declared type that is not
            // polymorphic, "type" is an ordinary property name.
            if (polymorphic && property.Name == "type")
            {
                continue;
            }

            if (!seen.Add(property.Name))
            {
                Report(propertyPath, "written twice");
                invalid = true;
                continue;
            }

            // An unknown or reserved name is reported but does not set invalid, so the object is
            // kept without that value.
            if (!fields.TryGetValue(property.Name, out var field) || (reservedFields?.Contains(property.Name) ?? false))
            {
                var near = fields.Keys.FirstOrDefault(k => string.Equals(k, property.Name, StringComparison.OrdinalIgnoreCase));
                Report(propertyPath, near is null
                    ? $"unknown field \"{property.Name}\" on {type.Name}"
                    : $"unknown field \"{property.Name}\" on {type.Name} (did you mean \"{near}\"?)");
                continue;
            }

            var referenceBase = referenceKinds.BaseOf(field.FieldType);
            if (referenceBase is not null)
            {
                // The queued reference would later be written into this box, while the holder
                // already has its own copy of the struct.
                if (type.IsValueType)
                {
                    Report(propertyPath, "references cannot be held by a value type");
                    invalid = true;
                }
                else if (property.Value.ValueKind == JsonValueKind.String)
                {
                    pending.Add(new FieldReference(instance, field, property.Value.GetString()!, File, propertyPath));
                }
                else if (property.Value.ValueKind != JsonValueKind.Null)
                {
                    Mismatch(propertyPath, $"the UniqueID of {WithArticle(referenceKinds.NounOf(referenceBase))}", property.Value);
                    invalid = true;
                }

                // A null reference queues nothing. If the field is required and still null,
                // Resolve reports it as missing.
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Null && IsNullable(field))
            {
                // An explicit null replaces any default the constructor gave the field, whereas
                // leaving the property out keeps that default.
                field.SetValue(instance, null);
                continue;
            }

            // Strings are let through so that ReadValue reports them in its own words, "expected a
            // text, found null".
            if (property.Value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType && field.FieldType != typeof(string))
            {
                // The rules read this field without a check, so a null here would fail in play.
                Report(propertyPath, "may not be null");
                invalid = true;
                continue;
            }

            switch (ReadValue(property.Value, field.FieldType, propertyPath, out var fieldValue))
            {
                case Outcome.Ok:
                    field.SetValue(instance, fieldValue);
                    // Records a holder only for objects logged during this call. Lists, texts and
                    // other values are not in that log and never pass through Break as a field's
                    // value.
                    if (fieldValue is not null && !field.FieldType.IsValueType && created.Count > mark.Created
                        && created.Skip(mark.Created).Any(c => ReferenceEquals(c.Value, fieldValue)))
                    {
                        containers[fieldValue] = new Container(null, instance, field);
                    }

                    break;
                case Outcome.Invalid:
                    invalid = true;
                    break;
                case Outcome.Dropped:
                    // A required object that could not be read leaves its holder unusable.
                    if (!field.FieldType.IsValueType && field.GetValue(instance) is null && !IsNullable(field))
                    {
                        // A default set by the constructor saves the holder: the field is then not
                        // null, and only the nested object is lost.
                        invalid = true;
                    }

                    break;
            }
        }

        if (invalid)
        {
            // Without this, Resolve would still fill references and report missing fields for
            // objects nobody receives.
            ForgetSince(mark);
            return Outcome.Dropped;
        }

        value = instance;
        return Outcome.Ok;
    }

    /// <summary>
    /// Picks the class to create for a polymorphic field. Null means the problem has been reported
    /// and the object is to be dropped.
    /// </summary>
    private Type? ResolveType(JsonElement element, Type declared, string path)
    {
        if (!element.TryGetProperty("type", out var typeElement))
        {
            // A field typed as a class with no subclasses of its own (the battle family, say) needs no "type".
            if (!declared.IsAbstract && !allowList.Bases.Contains(declared) && !allowList.Types.Any(t => t.IsSubclassOf(declared)))
            {
                return declared;
            }

            Report(path, $"missing \"type\" (the name of a {declared.Name} class)");
            return null;
        }

        if (typeElement.ValueKind != JsonValueKind.String)
        {
            Mismatch(Child(path, "type"), "a class name", typeElement);
            return null;
        }

        var name = typeElement.GetString()!;
        var type = allowList.Find(name);
        if (type is null)
        {
            // A name matching several allowed classes is told apart from one matching none, since
            // the designer has to correct them differently.
            Report(Child(path, "type"), allowList.IsAmbiguous(name) ? $"ambiguous type \"{name}\"" : $"unknown type \"{name}\"");
            return null;
        }

        if (!declared.IsAssignableFrom(type))
        {
            Report(Child(path, "type"), $"type \"{name}\" is not a {declared.Name}");
            return null;
        }

        return type;
    }

    /// <summary>
    /// Maps names to writable public fields, inherited ones included. Readonly fields are left out,
    /// so content naming one gets the unknown field message. Callers share the cached dictionary
    /// and must not change it.
    /// </summary>
    private static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (FieldCacheGate)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            // Goes from the class up to its bases, and TryAdd keeps the first entry, so a field
            // that hides a base field of the same name wins.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(FieldFlags | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsInitOnly && !field.IsLiteral)
                    {
                        fields.TryAdd(field.Name, field);
                    }
                }
            }

            FieldCache[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// Chooses by first letter, lower case only, and needs a noun that is not empty.
    /// </summary>
    private static string WithArticle(string noun) => ("aeiou".Contains(noun[0]) ? "an " : "a ") + noun;

    /// <summary>
    /// Simple names are joined with a dot, and others go in brackets: under "a", max_hp gives
    /// a.max_hp and 2nd gives a['2nd']. An empty name also takes the bracket form.
    /// </summary>
    internal static string Child(string path, string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !char.IsAsciiDigit(name[0])
            ? $"{path}.{name}"
            : $"{path}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";

    private abstract class PendingReference
    {
        public abstract void Resolve(ContentReader reader, Func<Type, string, object?> lookup);
    }

    private sealed class FieldReference(object owner, FieldInfo field, string id, string file, string path) : PendingReference
    {
        public override void Resolve(ContentReader reader, Func<Type, string, object?> lookup)
        {
            var found = reader.Find(lookup, field.FieldType, id, file, path);
            if (found is not null)
            {
                field.SetValue(owner, found);
            }
            else if (!reader.IsNullable(field))
            {
                // An optional field just stays as it was, but a required one takes its owner down.
                // Find has already reported the reason.
                reader.Break(owner);
            }
        }
    }

    /// <summary>
    /// Either List is set, or Owner and Field are; Break tells the two cases apart by testing List
    /// for null.
    /// </summary>
    private sealed record Container(IList? List, object? Owner, FieldInfo? Field);

    /// <summary>
    /// Appends the definitions in the order their ids were written. An id that cannot be resolved
    /// is reported by Find and left out, without breaking the object that holds the list.
    /// </summary>
    private sealed class ListReference(IList list, Type elementType, List<(string Id, string Path)> ids, string file) : PendingReference
    {
        public override void Resolve(ContentReader reader, Func<Type, string, object?> lookup)
        {
            foreach (var (id, path) in ids)
            {
                var found = reader.Find(lookup, elementType, id, file, path);
                if (found is not null)
                {
                    list.Add(found);
                }
            }
        }
    }
}
