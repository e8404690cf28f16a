namespace Hardpoint.Engine.Data;

/// <summary>
/// An asset that can tell, once read, what makes it unusable (a list that must not be empty, say). Fields that must
/// be present carry [JsonRequired]; this covers what presence alone cannot.
/// </summary>
public interface IValidatedAsset
{
    /// <summary>Null when the asset is usable, else what is wrong, for the one error line that names the file.</summary>
    string? Problem();
}
