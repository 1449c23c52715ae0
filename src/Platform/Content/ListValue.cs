using System.Collections;

namespace Sixgun.Platform.Content;

/// <summary>An array or list, made fresh for each copy because components may change their own lists.</summary>
internal sealed class ListValue(Type listType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Make(BuildContext context)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Make(context), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item.Make(context));
        return list;
    }
}
