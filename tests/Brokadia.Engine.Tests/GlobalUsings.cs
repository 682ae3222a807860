// The object model (SceneObject, Component, Transform, Log) is used in nearly every file.
global using Brokadia.Engine.Core;
