// The game names the player's language in the address; English stands for any other. Each element's data-text names its text.
function showTexts(texts) {
  const language = new URLSearchParams(location.search).get('lang');
  const text = Object.hasOwn(texts, language) ? texts[language] : null;
  if (!text) return;
  document.documentElement.lang = language;
  document.title = text.title;
  document.querySelectorAll('[data-text]').forEach(element => element.textContent = text[element.dataset.text]);
}
