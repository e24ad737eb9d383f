/*
 * Kinds of environment, set by Environment.InferValues; the zero default is Unknown.
 */
namespace Tovaline;

public enum EnvironmentType
{
    Unknown = 0,
    Local = 1,
    Dev = 2,
    Staging = 3,
    Production = 4,
}
