namespace Tovaline.Rules.Content;

/// <summary>Names of templates for log lines and analytics labels.</summary>
public static class ET
{
    public static string GetName(EntityTemplate et) => EntityTemplate.GetName(et.EntityTemplateId);

    public static string GetName(int etid) => EntityTemplate.GetName(etid);
}
